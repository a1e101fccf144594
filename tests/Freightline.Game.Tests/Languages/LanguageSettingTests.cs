/*
 * Drives the settings screen with key taps and checks that a new language reaches the labels
 * already in the scene. One test works in the menu with a store on a temporary folder, which
 * Dispose deletes; the other works in a paused run. Both read the label texts after the tap, so
 * they cover the redraw as well as the setting.
 */
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Languages;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Languages;

public sealed class LanguageSettingTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("freightline-lang-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// The name alone may match a hidden button, so the search takes the first one active in the
    /// hierarchy. First throws when no such button is showing.
    /// </summary>
    private static string Caption(PlayerHand hand, string button) =>
        hand.Scene.Objects.First(o => o.Name == button && o.ActiveInHierarchy).Transform.Find("Caption")!.Object.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void The_language_row_changes_every_text_on_screen_at_once_and_the_choice_is_kept_on_disk()
    {
        var hand = PlayerHand.InMenu(30, new KeyValueStore(_folder.FullName));
        var settings = hand.Scene.FindComponent<SettingsScreen>()!;
        Assert.Equal("PLAY", Caption(hand, "Play"));
        hand.Tap(Key.O);
        settings.Choose(SettingsItem.Language);
        hand.Tap(Key.Right);
        Assert.Equal("Deutsch", settings.ValueText(SettingsItem.Language));
        Assert.Contains(hand.Scene.FindComponents<TextLabel>(), l => l.Text == "OPTIONEN");
        Assert.Equal("SPIELEN", Caption(hand, "Play"));
        hand.Tap(Key.Right);
        Assert.Equal("JUGAR", Caption(hand, "Play"));
        // From Spanish the three steps give German, English and, by wrapping round, Spanish.
        hand.Tap(Key.Left);
        hand.Tap(Key.Left);
        hand.Tap(Key.Left);
        // Round past English and on to the last language again.
        Assert.Equal(("JUGAR", "Español"), (Caption(hand, "Play"), settings.ValueText(SettingsItem.Language)));

        // A second store opened on the same folder has to read the files, so this proves the
        // choice left the first store's memory.
        Assert.Equal("es", new KeyValueStore(_folder.FullName).GetString(Texts.StoredKey));
    }

    [Fact]
    public void A_language_chosen_from_the_pause_overlay_reaches_the_run_s_hints_too()
    {
        var hand = PlayerHand.InRun(60);
        hand.Scene.FindComponent<PauseManager>()!.Pause();
        hand.Frames(2);
        var settings = hand.Scene.FindComponent<SettingsScreen>()!;
        settings.Open();
        settings.Choose(SettingsItem.Language);
        // One step left of English wraps round to Spanish, so a single tap is enough.
        hand.Tap(Key.Left);
        Assert.Equal("es", Texts.Of(hand.Runtime).Code);
        // Inactive labels are included because the run's hints need not be visible while the
        // settings are open.
        var texts = hand.Scene.FindComponents<TextLabel>(includeInactive: true).Select(l => l.Text).ToList();
        Assert.Contains("REANUDAR", texts);
        Assert.Contains(texts, t => t.StartsWith("P  seguir", StringComparison.Ordinal));
    }
}
