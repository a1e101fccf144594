/*
 * Plays through the replays screen in the menu with two recordings written to a temporary folder,
 * one current and one from an earlier play version. The files are put in place before the screen
 * is opened, then the test lists them, exports the first and closes the screen. It also guards
 * against a key press being handled by the menu as well as by the screen.
 */
using Freightline.Engine.Platform;
using Freightline.Engine.Replay;
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Replays;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Menu;

public sealed class ReplaysScreenTests : IDisposable
{
    /// <summary>
    /// The folder is created here under a unique name, so Dispose can delete it without checking
    /// that it exists.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("replays-screen");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// Wraps the options in a recording with no recorded input, giving bytes that can be written as
    /// a kept run. The version argument decides whether the run counts as current.
    /// </summary>
    private static byte[] Kept(int playVersion, RunRecordOptions options) =>
        new InputRecorder().Finish("b", playVersion, "run", 4, 0, options.ToBytes()).ToBytes();

    [Fact]
    public void R_lists_the_kept_runs_with_the_older_ones_marked_and_E_exports_the_chosen_one_without_the_menu_acting()
    {
        var hand = PlayerHand.InMenu(60, new KeyValueStore());
        var bests = BestRuns.Of(hand.Runtime);
        // Points the best runs at the temporary folder. It has to come before bests.Folder is used
        // below.
        bests.Open(hand.Runtime, _folder.FullName);
        var older = Directory.CreateDirectory(Path.Combine(bests.Folder!, BestRuns.OlderFolderName)).FullName;
        var best = Kept(PlayRules.Version, new RunRecordOptions("Canyon", false, 0, 1234, "Ada"));
        File.WriteAllBytes(Path.Combine(bests.Folder!, "Canyon.rec"), best);
        // One version behind and in the subfolder for older runs; it names no player.
        File.WriteAllBytes(Path.Combine(older, "Desert-20260101-000000.rec"), Kept(PlayRules.Version - 1, new RunRecordOptions("Desert", false, 0, 9)));
        var screen = hand.Scene.FindComponent<ReplaysScreen>()!;
        // The search includes inactive objects, so the question is found even while it is not
        // being asked.
        var quit = hand.Scene.FindComponent<QuitQuestion>(includeInactive: true)!;

        hand.Tap(MenuKeys.ReplaysKey);
        Assert.True(screen.IsOpen);
        Assert.Equal(2, screen.Entries.Count);
        Assert.Contains("Canyon", screen.rows[0].Text, StringComparison.Ordinal);
        Assert.Contains("1,234", screen.rows[0].Text, StringComparison.Ordinal);
        Assert.EndsWith("Ada", screen.rows[0].Text, StringComparison.Ordinal);
        Assert.EndsWith(ReplayEntry.OlderNote, screen.rows[1].Text, StringComparison.Ordinal);

        // Down and then Up returns to the first row, so the export below must be the Canyon run.
        hand.Tap(Key.Down);
        hand.Tap(Key.Up);
        hand.Tap(Key.E);
        var exported = Assert.Single(Directory.GetFiles(Path.Combine(_folder.FullName, ReplayList.ExportFolderName)));
        // The export is byte for byte the kept file, not a recording written anew.
        Assert.Equal(best, File.ReadAllBytes(exported));

        // Escape closes the screen, and is not also the menu's question whether to quit.
        hand.Tap(Key.Escape);
        Assert.False(screen.IsOpen);
        Assert.False(quit.Showing);
    }
}
