using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

[Collection(RestartFlagCollection.Name)]
public sealed class ProgressNoticeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-notice-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new() { Sink = null };

    public void Dispose()
    {
        Utils.restart = false;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
        if (File.Exists(_dir)) File.Delete(_dir);
    }

    private GameRuntime Start(KeyValueStore store, int scene)
    {
        var rt = new GameRuntime(store, seed: 3, log: _log);
        GameSetup.Register(rt);
        rt.LoadNow(scene);
        return rt;
    }

    private static void Frames(GameRuntime rt, int count) => new HeadlessDriver(rt).Frames(count);

    private static (bool Shown, string Text) Banner(GameRuntime rt)
    {
        var notice = rt.ActiveScene!.FindComponent<ProgressNotice>()!;
        return (notice.panel!.ActiveSelf, notice.text!.Text);
    }

    [Fact]
    public void A_save_that_fails_when_a_run_is_lost_is_shown_at_once_and_retried_at_the_next_flush()
    {
        var store = new KeyValueStore(_dir, _log, StoredProgress.Accepts);
        var rt = Start(store, GameSetup.RunScene);
        Frames(rt, 90);
        var train = rt.ActiveScene!.FindComponent<Train>()!;
        train.points = 42;
        Assert.False(Banner(rt).Shown);

        // The data folder goes away under the game and something else takes its name.
        Directory.Delete(_dir, true);
        File.WriteAllText(_dir, "in the way");
        train.Lose();
        Frames(rt, 1);

        Assert.Equal((true, $"Progress could not be saved: {_dir} is a file, not a folder"), Banner(rt));
        Assert.All(rt.ActiveScene.FindComponents<DisplayHighscore>(), label => Assert.True(label.ShowsUnsaved));

        File.Delete(_dir);
        rt.ActiveScene.FindComponent<Utils>()!.Restart();
        Frames(rt, 2);

        Assert.False(Banner(rt).Shown);
        Assert.All(rt.ActiveScene!.FindComponents<DisplayHighscore>(), label => Assert.False(label.ShowsUnsaved));
        Assert.Equal(42, StoredProgress.Coins(new KeyValueStore(_dir, _log)));
    }

    [Fact]
    public void The_menu_tells_once_what_a_repaired_file_kept_and_where_the_old_one_is()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, KeyValueStore.FileName),
            """{"ints": {"collected_score": 500.0, "map_Desert": 1, "map_Snow": 1, "highscore": null}}""");
        var store = new KeyValueStore(_dir, _log, StoredProgress.Accepts);
        var rt = Start(store, GameSetup.MenuScene);
        Frames(rt, 2);

        var (shown, text) = Banner(rt);
        Assert.True(shown);
        Assert.Contains("500 coins and 2 unlocked maps", text);
        Assert.Contains(store.LoadProblem!.BackupPath!, text);

        rt.ActiveScene!.FindComponent<Utils>()!.Menu();
        Frames(rt, 2);
        Assert.False(Banner(rt).Shown);
    }
}
