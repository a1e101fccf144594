using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Ads;

/// <summary>The shipped menu or run scene with the instant video service, a clock the test sets and a hand that taps widgets.</summary>
internal sealed class VideoScene
{
    public static readonly DateTime Noon = new(2026, 5, 4, 12, 0, 0);

    public GameRuntime Runtime { get; }
    public HeadlessDriver Driver { get; }
    public InstantVideoService Videos { get; }
    public HeadlessDevice Device => (HeadlessDevice)Runtime.Device;
    public KeyValueStore Store => Runtime.Store;
    public Scene Scene => Runtime.ActiveScene!;

    public VideoScene(int scene, KeyValueStore? store = null, VideoResult result = VideoResult.Finished, Func<bool>? enabled = null, Action<KeyValueStore>? before = null, int firstFrames = 2, int seed = 1)
    {
        Runtime = new GameRuntime(store, seed: seed, log: new GameLog { Sink = null });
        Videos = new InstantVideoService(enabled) { Result = result };
        Runtime.Ads = Videos;
        Device.LocalNow = Noon;
        GameSetup.Register(Runtime, TestContent.Shared);
        before?.Invoke(Runtime.Store);
        Driver = new HeadlessDriver(Runtime);
        Runtime.LoadNow(scene);
        Driver.Frames(firstFrames);
    }

    public SceneObject? Find(string name) => Scene.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed && !o.IsDestroyPending);

    /// <summary>The live button bound to <paramref name="method"/>, shown or not.</summary>
    public Button? ButtonFor(string method) =>
        Scene.Objects.Where(o => !o.IsDestroyed && !o.IsDestroyPending).Select(o => o.GetComponent<Button>()).FirstOrDefault(b => b?.Method == method);

    /// <summary>Taps the middle of a widget, as a player's click would.</summary>
    public void Tap(Component widget)
    {
        var (min, size) = widget.GetComponent<UiRect>()!.PixelBox;
        Driver.Tap(min + size * 0.5f);
    }

    public bool Shown(string name) => Find(name) is { ActiveInHierarchy: true };
}
