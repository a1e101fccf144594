using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Menu;
using DemoStage = Freightline.Game.Demo.Demo;

namespace Freightline.Game.Tests.Fixtures;

/// <summary>
/// The effects stage as the game ships it, opened headless with a sound output that records every
/// clip, driven frame by frame through the same keys a player presses.
/// </summary>
internal sealed class DemoFixture
{
    public const double Frame = 1.0 / 60;

    private DemoFixture(bool soundOn, bool soundDevice)
    {
        var store = new KeyValueStore();
        store.SetInt(StoredProgress.Mute, soundOn ? 0 : 1);
        Runtime = new GameRuntime(store, seed: 5, log: new GameLog { Sink = null });
        Audio = new RecordingAudio { Available = soundDevice };
        Runtime.Audio = Audio;
        GameSetup.Register(Runtime, TestContent.Shared);
        Runtime.LoadNow(GameSetup.DemoScene);
    }

    public GameRuntime Runtime { get; }
    public RecordingAudio Audio { get; }
    public Scene Scene => Runtime.ActiveScene!;
    public DemoStage Demo => Scene.FindComponent<DemoStage>()!;

    /// <summary>How long the frames are; tests change it to try other frame rates.</summary>
    public double FrameLength { get; set; } = Frame;

    public static DemoFixture Open(bool soundOn = true, bool soundDevice = true) => new(soundOn, soundDevice);

    /// <summary>Steps frames; keys held stay held.</summary>
    public void Frames(int count) => Driver.Frames(count);

    // Made afresh each time, so a test that changes the frame length gets it at once.
    private HeadlessDriver Driver => new(Runtime, FrameLength);

    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / FrameLength - 1e-6));

    /// <summary>One frame with the key down, then one with it up again.</summary>
    public void Press(Key key) => Driver.Press(key);

    public void Hold(Key key, bool held) => Runtime.Input.SetKey(key, held);

    /// <summary>A real click on a button: the pointer goes down and up over its centre.</summary>
    public void Tap(SceneObject widget)
    {
        var (min, size) = widget.GetComponent<UiRect>()!.PixelBox;
        Driver.Tap(min + size / 2);
    }

    public SceneObject Named(string name) => Scene.Objects.Single(o => o.Name == name && o.ActiveInHierarchy);
}
