/*
 * Loads the menu and the run in each combination of language, window size and interface scale,
 * steps through their screens and collects the text faults TextFit finds. Check builds a new
 * runtime for each combination and scene, so nothing carries over between them. Within one call
 * the screens share a scene, and each Show action starts from what the earlier ones left. The
 * fault counts go into a table written to the test output, and the test fails at the end if any
 * fault was found.
 */
using System.Globalization;
using System.Text;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Ads;
using Freightline.Game.Languages;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Layout;

/// <summary>
/// Every screen laid out at the window sizes players use and at every interface scale, each text
/// checked against its box, the panels it sits on, the window and what is drawn over it.
/// </summary>
public class ScreenLayoutTests(ITestOutputHelper output)
{
    private static readonly (int Width, int Height)[] Sizes = { (800, 600), (1280, 720), (1920, 1080), (2560, 1080) };
    /// <summary>
    /// Percentages. The position in this array is also the column in the result table, so loops
    /// pass the index and not the value.
    /// </summary>
    private static readonly int[] Scales = { 75, 100, 125, 150 };
    private static readonly IReadOnlyList<string> Languages = TextTables.Codes;

    /// <summary>
    /// Show changes the live scene; it does not reset it first. An entry that needs an earlier
    /// window closed must do that itself.
    /// </summary>
    private sealed record Screen(string Name, Action<Scene> Show);

    /// <summary>
    /// Order matters here. The buy window entry leaves the carousel and raises the coins, the
    /// unlock entry closes that window and relies on those coins, and the settings entry closes the
    /// video panel opened before it.
    /// </summary>
    private static readonly Screen[] MenuScreens =
    {
        new("menu", _ => { }),
        new("buy note", s => SelectCard(s, "Canyon")),
        new("carousel", s =>
        {
            SelectCard(s, "Canyon");
            s.FindComponent<MenuLayouts>()!.ShowCarousel();
        }),
        new("carousel hint", s => s.FindComponent<MenuHint>()!.Show()),
        new("buy window", s =>
        {
            s.FindComponent<MenuLayouts>()!.ShowCards();
            // Check starts the store with 3 coins, too few for a purchase to be shown, so the
            // amount is raised before the card is selected and the window opened.
            s.Runtime.Store.SetInt(StoredProgress.CollectedScore, 5000);
            SelectCard(s, "Canyon");
            s.FindComponent<MenuMapSelection>()!.OpenBuyWindow();
        }),
        // The unlock button with the price on it, for a map the coins reach.
        new("unlock", s => s.FindComponent<MenuMapSelection>()!.CloseBuyWindow()),
        new("video panel", s =>
        {
            s.FindComponent<MenuKeys>()!.adPanel!.SetActive(true);
        }),
        new("settings", s =>
        {
            s.FindComponent<MenuKeys>()!.adPanel!.SetActive(false);
            s.FindComponent<SettingsScreen>()!.Open();
        }),
        new("record book", s =>
        {
            s.FindComponent<SettingsScreen>()!.Close();
            s.FindComponent<Records.RecordBookScreen>()!.Open();
        }),
    };

    /// <summary>
    /// These entries form a sequence too: the countdown comes from unpausing the run that the entry
    /// before it paused, and the completion window is opened after the run is lost.
    /// </summary>
    private static readonly Screen[] RunScreens =
    {
        new("run HUD", s => s.FindComponent<Train>()!.Boost()),
        new("pause", s => s.FindComponent<PauseManager>()!.Pause()),
        new("3-2-1", s => s.FindComponent<PauseManager>()!.Unpause()),
        new("game over", s => s.FindComponent<Train>()!.Lose()),
        new("completion window", s => s.FindComponent<AdDoublePoints>(includeInactive: true)!.adCompletedWindow!.SetActive(true)),
    };

    private static void SelectCard(Scene s, string map)
    {
        var cards = s.FindComponent<MenuMapSelection>()!;
        cards.Select(cards.FindCard(map)!);
    }

    [Fact]
    public void No_text_is_cut_off_or_covered_on_any_screen_at_any_window_size_or_interface_scale_in_any_language()
    {
        var table = new StringBuilder("| screen | language | size | " + string.Join(" | ", Scales.Select(p => p + " %")) + " |\n|---|---|---|" + string.Concat(Scales.Select(_ => "---|")) + "\n");
        var faults = new List<string>();
        // Keyed by screen, language and size; the array holds one fault count for each scale.
        var counts = new Dictionary<(string, string, string), int[]>();
        foreach (var language in Languages)
            foreach (var (w, h) in Sizes)
                for (int k = 0; k < Scales.Length; k++)
                {
                    Check(GameSetup.MenuScene, MenuScreens, language, w, h, k);
                    Check(GameSetup.RunScene, RunScreens, language, w, h, k);
                }
        foreach (var ((screen, language, size), n) in counts) table.Append($"| {screen} | {language} | {size} | {string.Join(" | ", n)} |\n");
        output.WriteLine(table.ToString());
        // At most 60 faults are listed to keep the message readable, but the table after them
        // still counts them all.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(60)) + "\n" + table);

        // Lays out one scene for one combination and adds its results to the faults and counts of
        // the enclosing test. The argument k is an index into Scales.
        void Check(int sceneIndex, Screen[] screens, string language, int w, int h, int k)
        {
            // The settings go into the store before the runtime is built and the scene loaded, so
            // the first layout already uses this language and scale.
            var store = new KeyValueStore();
            store.SetString(Texts.StoredKey, language);
            store.SetInt(StoredProgress.CollectedScore, 3);
            store.SetInt(GameSettings.InterfaceScale, Scales[k]);
            store.SetInt(GameSettings.ShowFrameRate, 1);
            // A fixed seed keeps a run the same from one test run to the next, so a fault can be
            // reproduced.
            var rt = new GameRuntime(store, seed: 3, log: new GameLog { Sink = null }) { Ads = new InstantVideoService() };
            (rt.Input.ScreenWidth, rt.Input.ScreenHeight) = (w, h);
            GameSetup.Register(rt, TestContent.Shared);
            var scene = rt.LoadNow(sceneIndex);
            var hands = new HeadlessDriver(rt);
            hands.Frames(5);
            foreach (var screen in screens)
            {
                screen.Show(scene);
                // Long enough for the game-over card to rise and settle.
                hands.Frames(150);
                var found = TextFit.Faults(rt.ActiveScene!);
                string size = string.Create(CultureInfo.InvariantCulture, $"{w}×{h}");
                // The row is created at the first scale met and found again for the later ones,
                // each of which fills its own cell. A screen measured at 125 % writes to cell 2.
                if (!counts.TryGetValue((screen.Name, language, size), out var row)) counts[(screen.Name, language, size)] = row = new int[Scales.Length];
                row[k] = found.Count;
                faults.AddRange(found.Select(f => $"{screen.Name} {language} {size} {Scales[k]} %: {f}"));
            }
        }
    }
}
