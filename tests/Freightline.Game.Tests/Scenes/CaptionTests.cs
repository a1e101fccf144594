/*
 * Checks which captions the run scene shows for boss and train sounds, on which side they appear
 * and when they go. Start writes the captions flag to the store before the scene loads, then
 * returns the caption board beside the runtime and driver. One test lets the autopilot meet real
 * bosses and gathers the texts shown in each frame; the other triggers a ring break and a crash by
 * hand, with captions on and then off.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Hazards;
using Freightline.Game.Languages;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>Captions for the sounds that carry meaning, in the shipped run scene with real bosses.</summary>
public class CaptionTests
{
    private static (GameRuntime Runtime, HeadlessDriver Driver, CaptionBoard Board) Start(bool captions)
    {
        var store = new KeyValueStore();
        GameSettings.SetFlag(store, GameSettings.Captions, captions);
        // Captions are for players who cannot hear the cue: they show with the sound off (a fresh store's).
        var rt = new GameRuntime(store, seed: 1, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        Assert.True(GameSetup.SelectMap(rt, "Desert"));
        rt.LoadNow(GameSetup.RunScene);
        return (rt, new HeadlessDriver(rt, feeder: GameSetup.CreateAutopilot(rt)), rt.ActiveScene!.FindComponent<CaptionBoard>()!);
    }

    /// <summary>
    /// Looks the wording up by key, so a reworded English text does not break the tests.
    /// </summary>
    private static string English(string key) => TextTables.English[key];

    /// <summary>
    /// Gathers the texts from the three groups, leaving out a label whose parent is switched off,
    /// whatever text it still holds.
    /// </summary>
    private static IEnumerable<string> Shown(CaptionBoard board) =>
        board.left.Concat(board.right).Concat(board.bottom).Where(l => l.Object.Transform.Parent!.Object.ActiveSelf).Select(l => l.Text);

    [Fact]
    public void A_boss_landing_and_its_shots_are_captioned_on_the_side_of_the_train_the_truck_is_on()
    {
        var (rt, driver, board) = Start(captions: true);
        var spawner = rt.ActiveScene!.FindComponent<BossSpawner>()!;
        var seen = new HashSet<string>();
        bool landedSeen = false;
        for (int f = 0; f < 3000 && RunStats.Of(rt).BossesPassed < 1; f++)
        {
            driver.Frame();
            foreach (var text in Shown(board)) seen.Add(text);
            // The side is judged once, in the first frame that shows the landing caption, because
            // truck and train both move on afterwards.
            if (!landedSeen && spawner.Current is { } boss && seen.Any(t => t.Contains(English(CaptionBoard.BossLands))))
            {
                landedSeen = true;
                var train = rt.ActiveScene!.FindComponent<Train>()!;
                // The dot product with the train's right vector is negative on the left and
                // positive on the right. If sideMetres were 2, an offset of -3 would belong left,
                // 3 right, and 1 or exactly 2 at the bottom.
                float side = System.Numerics.Vector3.Dot(boss.Transform.Position - train.Transform.Position, train.Transform.Right);
                var where = side < -board.sideMetres ? board.left : side > board.sideMetres ? board.right : board.bottom;
                Assert.Contains(where, l => l.Text.Contains(English(CaptionBoard.BossLands)));
            }
        }
        Assert.True(landedSeen, "no boss landing was captioned");
        Assert.Contains(seen, t => t.Contains(English(CaptionBoard.CannonFires)));
        Assert.Contains(seen, t => t.Contains(English(CaptionBoard.Payout)));
        // Side captions point to their side; the train's own sit at the bottom without an arrow.
        Assert.All(board.left.Where(l => l.Text.Length > 0), l => Assert.StartsWith("\u2190", l.Text));
        Assert.All(board.right.Where(l => l.Text.Length > 0), l => Assert.EndsWith("\u2192", l.Text));
        // Each goes again after a few seconds.
        driver.Frames((int)(board.showSeconds * 60) + 10);
        // The wait just before is showSeconds counted at 60 frames a second, plus ten frames to
        // spare.
        Assert.DoesNotContain(Shown(board), t => t.Contains(English(CaptionBoard.Payout)));
    }

    [Fact]
    public void A_ring_break_and_the_crash_are_captioned_at_the_bottom_and_nothing_shows_with_captions_off()
    {
        foreach (bool on in new[] { true, false })
        {
            var (rt, driver, board) = Start(on);
            driver.Frames(2);
            var scene = rt.ActiveScene!;
            var train = scene.FindComponent<Train>()!;
            var ring = scene.CreateObject("ring");
            train.GiveBarier(ring);
            driver.Frames(1);
            // Taking the ring off the list by hand stands for a hit. The frame run beforehand lets
            // the scene see the train with its ring, so that its loss is a change.
            train.barriers.RemoveAt(0);
            scene.Destroy(ring);
            driver.Frames(1);
            train.Lose();
            driver.Frames(1);
            // Compares the whole bottom group in order: the later crash comes first, the ring
            // break second, and neither carries an arrow.
            if (on) Assert.Equal([English(CaptionBoard.Crash), English(CaptionBoard.RingBreaks)], board.bottom.Select(l => l.Text));
            Assert.Equal(on ? 2 : 0, Shown(board).Count());
        }
    }
}
