/*
 * Plays the run scene on autopilot until a boss and its distance read-out are showing, then opens
 * the lost card, the pause overlay and the settings in turn. While each is open the read-out and
 * the arrow must be inactive and nothing under the overlay holder may be drawn; once it closes,
 * both must return if the boss is still there.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.UI;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Hazards;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>The labels that follow the world never show over the run's cards, windows and pause overlay.</summary>
public class WorldOverlayTests
{
    [Fact]
    public void With_a_boss_in_play_the_lost_card_the_pause_overlay_and_the_settings_each_hide_its_readout_the_banner_and_the_arrow()
    {
        var rt = new GameRuntime(seed: 1, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(GameSetup.RunScene);
        var scene = rt.ActiveScene!;
        var driver = new HeadlessDriver(rt, feeder: GameSetup.CreateAutopilot(rt));
        var spawner = scene.FindComponent<BossSpawner>()!;
        var readout = spawner.distanceText!.Object;
        // Waits for the boss and the visible read-out together, and gives up after 2400 frames so
        // that a missing boss fails the next assertion instead of hanging.
        for (int f = 0; f < 2400 && !(spawner.Current is not null && readout.ActiveInHierarchy); f++) driver.Frame();
        Assert.True(readout.ActiveInHierarchy, "no boss came with its read-out");

        var train = scene.FindComponent<Train>()!;
        var world = scene.Find(WorldOverlaysPart.HolderName)!;
        var arrow = train.Transform.Find(RunScene.PointerName)!.Object;
        var settings = scene.FindComponent<SettingsScreen>()!;
        var pause = scene.FindComponent<PauseManager>()!;
        // This second driver ticks the same runtime without the autopilot, so the checks advance
        // frames with no feeder playing.
        var hands = new HeadlessDriver(rt);

        // Beneath every card in the drawing order, whatever shows.
        var cards = new[] { train.gameOverScreen!, settings.panel!, scene.FindComponent<PauseOverlay>()!.overlay! };
        Assert.All(cards, card => Assert.True(world.Transform.GetSiblingIndex() < card.Transform.GetSiblingIndex(), card.Name));

        (bool Readout, bool Arrow, bool Drawn) Shown()
        {
            // The draw list is searched for anything below the holder, which also catches labels
            // other than the read-out, such as the banner.
            var order = new List<SceneObject>();
            scene.Ui.DrawOrder(order);
            return (readout.ActiveInHierarchy, arrow.ActiveInHierarchy, order.Any(o => o.Transform.IsChildOf(world.Transform)));
        }

        var covers = new (string Name, Action Open, Action Close)[]
        {
            ("lost", train.Lose, train.Revive),
            ("paused", pause.Pause, () => { pause.Unpause(); hands.Frames(120); }),
            ("settings", settings.Open, settings.Close),
        };
        foreach (var (name, open, close) in covers)
        {
            open();
            hands.Frame();
            // A boss that had left would hide the read-out by itself, and the check below would
            // prove nothing about the cover.
            Assert.True(spawner.Current is not null, name);
            // The name is on both sides so that a failure tells which cover it was.
            Assert.Equal((name, false, false, false), (name, Shown().Readout, Shown().Arrow, Shown().Drawn));
            close();
            hands.Frames(2);
            if (spawner.Current is not null) Assert.Equal((name, true, true), (name, Shown().Readout, Shown().Arrow));
        }
    }
}
