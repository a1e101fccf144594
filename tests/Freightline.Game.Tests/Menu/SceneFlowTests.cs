/*
 * Checks the small behaviours around a run: the sound and pause switches, the guide, the coins
 * label, scene changes and quitting. Build authors the first group into a run fixture and hands
 * them out through Switches, while the scene change tests register bare scenes on a GameRuntime of
 * their own. Both groups advance time by frames or ticks, since much of the checked state changes
 * only then. Where durability matters, a second store on the same directory tells flushed values
 * from pending ones.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Rendering;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Menu;

public sealed class SceneFlowTests : IDisposable
{
    /// <summary>
    /// The tests compare these two by reference with Assert.Same, so their size and content do not
    /// matter.
    /// </summary>
    private static readonly Picture On = new("on", 1, 1);
    private static readonly Picture Off = new("off", 1, 1);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only tests that store to disk create the directory, and deleting a missing one throws.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Carries the objects made inside the authoring callback out to the tests. The fields are null
    /// until that callback has run.
    /// </summary>
    private sealed class Switches
    {
        public PauseManager Pause = null!;
        public SoundManager Sound = null!;
        public SceneObject Guide = null!;
        public TextLabel Coins = null!;
    }

    private static RunFixture Build(out Switches sw, KeyValueStore? store = null)
    {
        // A lambda cannot capture an out parameter, so the callback fills this local and sw is
        // assigned once the fixture is built.
        var made = new Switches();
        var fx = RunFixture.Build(o =>
        {
            o.Store = store;
            o.Author = (s, f) =>
            {
                var pause = s.CreateObject("Pause");
                // The pictures start in the state of play: pause off, sound on. A test that
                // expects the other picture therefore sees a real change.
                pause.AddComponent(new Image { Picture = Off });
                made.Pause = pause.AddComponent(new PauseManager { train = f.Train, off = Off, on = On });
                var sound = s.CreateObject("Sound");
                sound.AddComponent(new Image { Picture = On });
                made.Sound = sound.AddComponent(new SoundManager { train = f.Train, off = Off, on = On });
                made.Guide = s.CreateObject("Guide");
                // Starts hidden, so that a visible guide can only be the work of GuideControls,
                // which sits on a separate object.
                made.Guide.SetActive(false);
                s.CreateObject("Guide control").AddComponent(new GuideControls { train = f.Train, objectToEnable = made.Guide });
                var coins = s.CreateObject("Coins");
                made.Coins = coins.AddComponent(new TextLabel());
                coins.AddComponent(new DisplayHighscore());
            };
        });
        sw = made;
        return fx;
    }

    [Fact]
    public void A_fresh_store_starts_silent_and_one_press_brings_the_sound_back_for_good()
    {
        var fx = Build(out var sw, new KeyValueStore(_dir));
        fx.Frames(1);
        // With nothing stored the game counts as muted.
        Assert.True(fx.Train.mute);
        Assert.Equal(0, fx.Sound.Volume);
        Assert.Same(Off, sw.Sound.image!.Picture);

        sw.Sound.Switch();
        fx.Frames(10);

        Assert.False(fx.Train.mute);
        Assert.Same(On, sw.Sound.image.Picture);
        Assert.True(fx.Sound.Volume > 0);
        // The fallback of 1 makes a missing key fail, so the 0 read here must have been written to
        // disk.
        Assert.Equal(0, new KeyValueStore(_dir).GetInt(StoredProgress.Mute, 1)); // flushed at once
    }

    [Fact]
    public void A_stored_sound_on_leaves_the_train_and_the_picture_as_authored()
    {
        var store = new KeyValueStore();
        // A stored 0 means not muted, the opposite of what a missing key means.
        store.SetInt(StoredProgress.Mute, 0);
        var fx = Build(out var sw, store);
        fx.Frames(1);
        Assert.False(fx.Train.mute);
        Assert.Same(On, sw.Sound.image!.Picture);
    }

    [Fact]
    public void Pausing_twice_returns_to_the_speed_before_the_pause_and_swaps_the_picture()
    {
        var fx = Build(out var sw);
        // Gives the train time to pass speed 6, so the value restored later is one it gained while
        // running.
        fx.Frames(120);
        float had = fx.Train.speed;
        Assert.True(had > 6);
        sw.Pause.Switch();
        fx.Frames(3);
        Assert.Equal(0, fx.Train.speed);
        Assert.Same(On, sw.Pause.image!.Picture);
        sw.Pause.Switch();
        // No frame runs between the second switch and this check, so the speed is restored within
        // the call itself.
        Assert.Equal(had, fx.Train.speed);
        Assert.Same(Off, sw.Pause.image.Picture);
    }

    [Fact]
    public void The_guide_shows_on_a_fresh_store_and_the_first_turn_hides_it_and_remembers()
    {
        var store = new KeyValueStore(_dir);
        var fx = Build(out var sw, store);
        fx.Frames(1);
        Assert.True(sw.Guide.ActiveSelf);
        // Any turn would do as the first one; the guide reacts on the frame after it.
        fx.Train.Rotate(3);
        fx.Frames(1);
        Assert.False(sw.Guide.ActiveSelf);
        Assert.Equal(1, store.GetInt(StoredProgress.ControlsLearnt));
        Assert.Equal(0, new KeyValueStore(_dir).GetInt(StoredProgress.ControlsLearnt)); // durable only at the next flush
    }

    [Fact]
    public void The_coins_label_follows_the_stored_coins_by_the_next_frame()
    {
        var fx = Build(out var sw);
        fx.Frames(1);
        Assert.Equal("0", sw.Coins.Text);
        // Written straight to the store without telling the label, which has to pick up the value
        // by itself.
        fx.Runtime.Store.SetInt(StoredProgress.CollectedScore, 125);
        fx.Frames(1);
        Assert.Equal("125", sw.Coins.Text);
    }

    /// <summary>
    /// Records whether the restarting flag is set at the moment its scene is torn down. The field
    /// is static so that the answer can be read after the probe is destroyed.
    /// </summary>
    private sealed class TeardownProbe : Behaviour
    {
        public static bool FlagSeen;
        public override void OnDestroy() => FlagSeen = Utils.Restarting(Scene!.Runtime);
    }

    [Theory]
    [InlineData(nameof(Utils.Restart), 1, true)]
    [InlineData(nameof(Utils.Menu), 0, true)]
    public void Restart_and_menu_change_scene_with_the_flag_set_during_teardown(string operation, int expectedScene, bool flagDuringTeardown)
    {
        var rt = new GameRuntime(log: new GameLog { Sink = null });
        Utils? utils = null;
        rt.Scenes.Register(0, "menu", s => s.CreateObject("menu"));
        rt.Scenes.Register(1, "run", s =>
        {
            utils = s.CreateObject("Utils").AddComponent<Utils>();
            s.CreateObject("probe").AddComponent<TeardownProbe>();
        });
        rt.LoadNow(1);
        rt.Tick(0.02);
        // Static state outlives a test case, so it is cleared before each operation.
        TeardownProbe.FlagSeen = false;

        // Calls the public instance method named by the row, so one body covers both operations.
        // The scene changes in the tick that follows.
        typeof(Utils).GetMethod(operation)!.Invoke(utils, null);
        rt.Tick(0.02);

        Assert.Equal(expectedScene, rt.ActiveSceneIndex);
        Assert.Equal(flagDuringTeardown, TeardownProbe.FlagSeen);
        // Gives the new scene another tick in which to clear the flag.
        rt.Tick(0.02);
        // The run has a flow object that clears the flag; the menu of this test has none.
        Assert.Equal(expectedScene == 0, Utils.Restarting(rt));
    }

    [Fact]
    public void Exit_quits_and_the_scene_changer_leaves_the_flag_alone()
    {
        var device = new HeadlessDevice();
        var rt = new GameRuntime(device: device);
        rt.Scenes.Register(0, "a", _ => { });
        rt.Scenes.Register(1, "b", _ => { });
        rt.LoadNow(0);
        var o = rt.ActiveScene!.CreateObject("flow");
        var changer = o.AddComponent(new SceneChanger());
        var utils = o.AddComponent(new Utils());
        rt.Tick(0.02);

        // Set by hand, because ChangeScene is expected neither to set nor to clear it.
        Utils.SetRestarting(rt, true);
        changer.ChangeScene(1);
        rt.Tick(0.02);
        Assert.Equal(1, rt.ActiveSceneIndex);
        Assert.True(Utils.Restarting(rt));

        utils.Exit();
        Assert.True(device.QuitRequested);
    }

    [Fact]
    public void Enable_on_start_switches_its_objects_on()
    {
        var rt = new GameRuntime();
        SceneObject? a = null, b = null;
        rt.CreateScene("t", s =>
        {
            a = s.CreateObject("a");
            b = s.CreateObject("b");
            a.SetActive(false);
            b.SetActive(false);
            // The braces add both objects to the list that the component already holds; they do
            // not replace it.
            s.CreateObject("e").AddComponent(new EnableOnStart { toEnable = { a, b } });
        });
        rt.Tick(0.02);
        Assert.True(a!.ActiveSelf && b!.ActiveSelf);
    }
}
