using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Run;

namespace Freightline.Game.Tests.Fixtures;

/// <summary>
/// The shipped scenes played by hand at a chosen frame rate through the headless driver, so some
/// frames run no physics step and some run two; with helpers to find the widgets a hand would touch.
/// </summary>
internal sealed class PlayerHand
{
    private readonly HeadlessDriver _driver;

    private PlayerHand(GameRuntime runtime, double hz)
    {
        Runtime = runtime;
        _driver = new HeadlessDriver(runtime, 1.0 / hz);
    }

    public GameRuntime Runtime { get; }
    public InputState Input => Runtime.Input;
    public Scene Scene => Runtime.ActiveScene!;
    public Train Train => Scene.FindComponent<Train>()!;

    /// <summary>The run scene as the game ships it.</summary>
    public static PlayerHand InRun(double hz, int seed = 3, KeyValueStore? store = null) => Open(GameSetup.RunScene, hz, seed, store);

    /// <summary>The menu scene as the game ships it.</summary>
    public static PlayerHand InMenu(double hz, KeyValueStore? store = null) => Open(GameSetup.MenuScene, hz, 5, store);

    private static PlayerHand Open(int scene, double hz, int seed, KeyValueStore? store)
    {
        var rt = new GameRuntime(store, seed: seed, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(scene);
        var hand = new PlayerHand(rt, hz);
        hand.Frames(2);
        return hand;
    }

    /// <summary>Runs frames with the hand as it is (keys and pointer stay where they are).</summary>
    public void Frames(int count) => _driver.Frames(count);

    public void Seconds(double seconds) => _driver.Seconds(seconds);

    /// <summary>One frame in which the hand does <paramref name="act"/> before the frame runs.</summary>
    public void Frame(Action<InputState> act) => _driver.Frame(act);

    public void Press(Vector2 at) => _driver.PointerDown(at);

    public void MoveTo(Vector2 at) => _driver.PointerMove(at);

    public void Release() => _driver.PointerUp();

    /// <summary>A click shorter than a frame: down and up again between two frames.</summary>
    public void QuickClick(Vector2 at) => _driver.QuickClick(at);

    public void KeyDown(Key key) => _driver.KeyDown(key);

    public void KeyUp(Key key) => _driver.KeyUp(key);

    public void Tap(Key key) => _driver.Press(key);

    /// <summary>A click at a point: down in one frame, up in the next.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Frame(i => i.SetPointer(false, at));
    }

    public SceneObject Widget(string name) =>
        Scene.Objects.FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy && o.GetComponent<UiRect>() is not null)
        ?? throw new InvalidOperationException($"no active widget '{name}'");

    /// <summary>The middle of a widget on screen, in pixels.</summary>
    public Vector2 CentreOf(string widget)
    {
        var (min, size) = Widget(widget).GetComponent<UiRect>()!.PixelBox;
        return min + size * 0.5f;
    }
}
