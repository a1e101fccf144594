/*
 * Opens the settings in the shipped menu at 1920 x 1080 and taps rows at their measured centres,
 * comparing every row's box with the boxes noted before the first tap. The chosen interface scale
 * is stored at once but applied when the screen closes, which keeps the rows still under the
 * pointer.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>The settings screen of the shipped menu, clicked as a player clicks it.</summary>
public class SettingsLayoutTests
{
    [Fact]
    public void Clicking_the_scale_row_and_others_never_moves_a_row_and_the_new_size_shows_once_the_screen_closes()
    {
        var rt = new GameRuntime(new KeyValueStore(), seed: 1, log: new GameLog { Sink = null });
        (rt.Input.ScreenWidth, rt.Input.ScreenHeight) = (1920, 1080);
        GameSetup.Register(rt, TestContent.Shared);
        var scene = rt.LoadNow(GameSetup.MenuScene);
        var hands = new HeadlessDriver(rt);
        hands.Frames(3);
        var settings = scene.FindComponent<SettingsScreen>()!;
        settings.Open();
        hands.Frames(2);
        // Rows are keyed by their item, so two rows with the same item would throw here. Each call
        // measures afresh, which lets one function serve both the tap position and the comparison.
        Dictionary<SettingsItem, (Vector2, Vector2)> Boxes() => settings.rows.ToDictionary(r => r.item, r => r.GetComponent<UiRect>()!.PixelBox);
        var before = Boxes();

        Vector2 Centre(SettingsItem item)
        {
            var (min, size) = Boxes()[item];
            return min + size / 2;
        }
        // The scale row four times (auto, 75, 100, 125, 150 % round), then the row under it.
        foreach (var item in new[] { SettingsItem.InterfaceScale, SettingsItem.InterfaceScale, SettingsItem.InterfaceScale, SettingsItem.InterfaceScale, SettingsItem.ShowFrameRate })
        {
            hands.Tap(Centre(item));
            hands.Frames(2);
            Assert.Equal(item, settings.Chosen);
            Assert.Equal(before, Boxes());
        }
        // Four taps from auto go 75, 100, 125, 150, and the fifth turns the frame rate on; the
        // live scale is still 1.
        Assert.Equal((150, true), (GameSettings.InterfaceScalePercent(rt.Store), GameSettings.Flag(rt.Store, GameSettings.ShowFrameRate)));
        Assert.Equal(1f, scene.Ui.UserScale);

        hands.Press(Key.Escape);
        hands.Frames(2);
        Assert.Equal(1.5f, scene.Ui.UserScale);
        // The player's 150 % multiplies the scale that fits the screen size and does not replace
        // it.
        Assert.Equal(UiSystem.ScaleFor(new Vector2(1920, 1080)) * 1.5f, scene.Ui.Scale, 3);
    }
}
