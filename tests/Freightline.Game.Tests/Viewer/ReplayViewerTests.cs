using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Menu;
using Freightline.Game.Replays;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;
using Freightline.Game.Viewer;

namespace Freightline.Game.Tests.Viewer;

/// <summary>A run played from the menu and kept, then watched from the REPLAYS screen in the shipped viewer scene.</summary>
public sealed class ReplayViewerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-viewer-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private GameRuntime OpenMenu()
    {
        var store = new KeyValueStore(_dir);
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        var rt = new GameRuntime(store, seed: 23, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        BestRuns.Of(rt).Open(rt, _dir);
        rt.LoadNow(GameSetup.MenuScene);
        return rt;
    }

    private static void Play(GameRuntime rt, int frames, IInputFeeder? hand = null, Action<InputState>? act = null) =>
        UnevenFrames.Play(rt, frames, hand, act);

    private static void Tap(GameRuntime rt, Key key)
    {
        Play(rt, 1, act: i => i.SetKey(key, true));
        Play(rt, 1, act: i => i.SetKey(key, false));
    }

    /// <summary>A run on Desert played by the autopilot, crashed, and left by the card's MENU: the last frame asks for the menu.</summary>
    private (GameRuntime Menu, string File, RunStats Played) KeepARun()
    {
        var rt = OpenMenu();
        var autopilot = GameSetup.CreateAutopilot(rt);
        for (int f = 0; f < 200 && rt.ActiveSceneIndex != GameSetup.RunScene; f++) Play(rt, 1, autopilot);
        var train = rt.ActiveScene!.FindComponent<Train>()!;
        for (int f = 0; f < 144 * 12 && !train.lost; f++) Play(rt, 1, autopilot);
        for (int f = 0; f < 144 * 60 && !train.lost; f++) Play(rt, 1, act: i => i.SetKey(Key.D, true));
        Play(rt, 90, act: i => i.SetKey(Key.D, false));
        var played = RunStats.Of(rt).Copy();
        var card = rt.ActiveScene!.Find("Game over")!.Transform;
        rt.ActiveScene!.FindComponents<Button>().Single(b => b.Object.Name == "Menu" && b.Transform.IsChildOf(card)).Click();
        // The autopilot's last Enter is let go, as a player's would be.
        Play(rt, 3, act: i => i.ReleaseAll());
        Assert.Equal(GameSetup.MenuScene, rt.ActiveSceneIndex);
        Assert.True(played.Points > 0, "the autopilot scored nothing");
        var file = Path.Combine(_dir, BestRuns.FolderName, "Desert" + BestRuns.Extension);
        Assert.True(File.Exists(file));
        return (rt, file, played);
    }

    private static ReplayViewer Viewer(GameRuntime rt) => rt.ActiveScene!.FindComponent<ReplayViewer>()!;

    private static (int Points, float Distance, int Pickups, int Lost, int MaxWagons) Play(RunStats s) =>
        (s.Points, s.Distance, s.Pickups, s.RunsLost, s.MaxWagons);

    [Fact]
    public void A_run_chosen_with_the_keys_is_watched_to_its_report_at_x1_and_x4_Space_pauses_and_nothing_is_stored()
    {
        var (rt, file, played) = KeepARun();
        var progress = rt.Store.Snapshot();
        var folder = Directory.GetFiles(_dir, "*", SearchOption.AllDirectories).Where(f => !f.Contains("logs")).ToDictionary(f => f, File.ReadAllBytes);

        Tap(rt, MenuKeys.ReplaysKey);
        var list = rt.ActiveScene!.FindComponent<ReplaysScreen>()!;
        Assert.True(list.IsOpen);
        Assert.Equal(file, list.Entries[list.Chosen].File);
        Tap(rt, Key.Enter);
        Assert.True(GameSetup.ViewerScene == rt.ActiveSceneIndex, $"focus {rt.ActiveScene!.Ui.Focus.Current?.Object.Name} in {rt.ActiveScene!.Ui.Focus.Scope?.Object.Name}; {list.message?.Text}");
        var viewer = Viewer(rt);
        var watch = viewer.watch!;
        Assert.Same(watch.Scene, rt.ActiveScene!.Backdrop ?? watch.Scene);

        // Space pauses: frame after frame nothing plays.
        Play(rt, 30);
        Tap(rt, Key.Space);
        Assert.True(watch.Paused);
        int at = watch.Frame;
        Play(rt, 60);
        Assert.Equal(at, watch.Frame);
        Tap(rt, Key.Space);
        Play(rt, 30);
        Assert.True(watch.Frame > at);

        // At x1 the run goes by at the run's own pace, and ends where it ended when played.
        double seconds = 0;
        bool barWent = false;
        for (int f = 0; f < 60 * 600 && !watch.Ended; f++)
        {
            Play(rt, 1);
            seconds += rt.Time.FrameLength;
            barWent |= !viewer.BarShown;
        }
        Assert.True(watch.Ended);
        // Untouched while it played, the bar stepped aside for the run's HUD; at the end it is back.
        Assert.True(barWent);
        Play(rt, 1);
        Assert.True(viewer.BarShown);
        Assert.InRange(seconds, watch.Times.Seconds * 0.9, watch.Times.Seconds * 1.1 + 2);
        Assert.Equal(Play(played), Play(RunStats.Of(watch.Shown)));
        Assert.Equal(played.Points, watch.Options.Points);
        // The watched game stays on its run, lost, though its last frame went to the menu.
        Assert.Equal(GameSetup.RunScene, watch.Shown.ActiveSceneIndex);
        Assert.True(watch.Scene!.FindComponent<Train>()!.lost);

        // Space at the end plays it again from the start; at x4 it takes a quarter of the time.
        Tap(rt, Key.Alpha5);
        Assert.Equal(4f, watch.Speed);
        Tap(rt, Key.Space);
        for (int f = 0; f < 600 && watch.Seeking; f++) Play(rt, 1);
        Assert.True(watch.Frame < 10);
        seconds = 0;
        for (int f = 0; f < 60 * 600 && !watch.Ended; f++)
        {
            Play(rt, 1);
            seconds += rt.Time.FrameLength;
        }
        Assert.InRange(seconds, watch.Times.Seconds / 4 * 0.9, watch.Times.Seconds / 4 * 1.1 + 1);
        Assert.Equal(Play(played), Play(RunStats.Of(watch.Shown)));

        // Escape goes back to the list, on the run watched; watching stored nothing, kept nothing, wrote nothing.
        Tap(rt, Key.Escape);
        Play(rt, 2);
        Assert.Equal(GameSetup.MenuScene, rt.ActiveSceneIndex);
        list = rt.ActiveScene!.FindComponent<ReplaysScreen>()!;
        Assert.True(list.IsOpen);
        Assert.Equal(file, list.Entries[list.Chosen].File);
        Assert.Equivalent(progress, rt.Store.Snapshot());
        var after = Directory.GetFiles(_dir, "*", SearchOption.AllDirectories).Where(f => !f.Contains("logs")).ToDictionary(f => f, File.ReadAllBytes);
        Assert.Equal(folder.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in folder) Assert.True(bytes.SequenceEqual(after[name]), $"{name} changed while watching");
    }

    [Fact]
    public void A_seek_lands_where_playing_straight_there_does_back_or_forward_and_with_the_views_changed_on_the_way()
    {
        var (rt, file, _) = KeepARun();
        var run = RunRecordOptions.Load(file, out _)!;
        int n = run.FrameCount / 2, more = 200;

        var straight = new ReplayWatch(run, TestContent.Shared);
        for (int f = 0; f < n + more; f++) straight.Shown.Tick(0);

        // Forward past the frame, then back to it (a fresh game from the start), then on, the views changed between.
        var sought = new ReplayWatch(run, TestContent.Shared);
        var views = new WatchCamera();
        sought.SeekNow(n + 500);
        views.Next();
        views.Apply(sought.Scene, 1 / 60f);
        sought.SeekTo(n);
        Assert.True(sought.Seeking);
        while (!sought.SeekStep(TimeSpan.FromMilliseconds(1))) views.Apply(sought.Scene, 1 / 60f);
        Assert.Equal(n, sought.Frame);
        views.Next();
        for (int f = 0; f < more; f++)
        {
            sought.Shown.Tick(0);
            views.Apply(sought.Scene, 1 / 60f);
        }

        Assert.Equal(n + more, sought.Frame);
        var a = straight.Scene!.FindComponent<Train>()!;
        var b = sought.Scene!.FindComponent<Train>()!;
        Assert.Equal(a.Transform.Position, b.Transform.Position);
        Assert.Equal(a.points, b.points);
        Assert.Equivalent(RunStats.Of(straight.Shown).Copy(), RunStats.Of(sought.Shown).Copy());

        // Ten seconds on and back again from where it stands.
        double there = sought.Position;
        sought.Jump(ReplayWatch.JumpSeconds);
        sought.SeekStep(TimeSpan.MaxValue);
        Assert.InRange(sought.Position - there, 9.9, 10.1);
        sought.Jump(-ReplayWatch.JumpSeconds);
        sought.SeekStep(TimeSpan.MaxValue);
        Assert.InRange(sought.Position - there, -0.1, 0.1);
    }

    [Fact]
    public void The_pad_reaches_REPLAYS_from_PLAY_chooses_a_run_watches_it_and_comes_back_to_it()
    {
        var (rt, file, _) = KeepARun();
        var second = Path.Combine(Path.GetDirectoryName(file)!, "Snow" + BestRuns.Extension);
        File.Copy(file, second);
        var focus = rt.ActiveScene!.Ui.Focus;
        // Down from the first card is still PLAY's way, though REPLAYS stands under that card.
        focus.Focus(rt.ActiveScene!.Find("Map cards")!.GetComponent<Focusable>());
        Tap(rt, Key.Down);
        Assert.Equal("Play", focus.Current?.Object.Name);
        focus.Focus(rt.ActiveScene!.Find("Carousel")!.GetComponent<Focusable>());
        Tap(rt, Key.Up);
        Assert.Equal("Replays", focus.Current?.Object.Name);
        Tap(rt, Key.PadConfirm);
        var list = rt.ActiveScene!.FindComponent<ReplaysScreen>()!;
        Assert.True(list.IsOpen);

        Tap(rt, Key.Down);
        Assert.Equal(second, list.Entries[list.Chosen].File);
        Tap(rt, Key.PadConfirm);
        Assert.Equal(GameSetup.ViewerScene, rt.ActiveSceneIndex);
        var viewer = Viewer(rt);
        focus = rt.ActiveScene!.Ui.Focus;
        Assert.Equal("Timeline", focus.Current?.Object.Name);

        // On the timeline the d-pad jumps; down on the row it goes from button to button, confirm presses.
        Play(rt, 30);
        Tap(rt, Key.Right);
        for (int f = 0; f < 600 && viewer.watch!.Seeking; f++) Play(rt, 1);
        Assert.InRange(viewer.watch!.Position, ReplayWatch.JumpSeconds, ReplayWatch.JumpSeconds + 2);
        Tap(rt, Key.Down);
        for (int i = 0; i < 12 && focus.Current?.Object.Name != "View"; i++) Tap(rt, Key.Right);
        Assert.Equal("View", focus.Current?.Object.Name);
        Tap(rt, Key.PadConfirm);
        Assert.Equal(WatchCamera.View.High, viewer.camera.Current);
        Play(rt, 10);
        Assert.NotSame(viewer.watch.Scene!.FindComponent<Engine.Rendering.Camera>(), viewer.watch.Scene!.MainCamera);
        Tap(rt, Key.PadStart);
        Assert.True(viewer.watch.Paused);

        Tap(rt, Key.PadBack);
        Play(rt, 2);
        list = rt.ActiveScene!.FindComponent<ReplaysScreen>()!;
        Assert.True(list.IsOpen);
        Assert.Equal(second, list.Entries[list.Chosen].File);
        Tap(rt, Key.PadBack);
        Assert.False(list.IsOpen);
    }
}
