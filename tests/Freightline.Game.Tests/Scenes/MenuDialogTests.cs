/*
 * Opens the shipped menu scene without a window and checks its two dialogs, the quit question and
 * the crash notice. Open builds a runtime, posts a crash report if given one and loads the menu;
 * the tests then press keys or tap buttons and read the dialogs, the device, the shell and the
 * log. The helpers keep no state of their own: they work on the runtime passed to them and on the
 * scene active at that moment, so dialogs must be looked up again after a scene change.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

public sealed class MenuDialogTests
{
    /// <summary>
    /// Length of one driven step in seconds, so two frames move the game on by a thirtieth of a
    /// second.
    /// </summary>
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// The report is posted before the menu loads, so it is already waiting when the scene opens;
    /// null posts nothing. Screen size is set first because taps are worked out from pixel boxes.
    /// Two frames run before a test looks at anything.
    /// </summary>
    private static GameRuntime Open(string? crashReport = null)
    {
        var rt = new GameRuntime(new KeyValueStore(), seed: 3, log: new GameLog { Sink = null });
        rt.Input.ScreenWidth = 1280;
        rt.Input.ScreenHeight = 720;
        if (crashReport is not null) rt.Notices.PostCrashReport(crashReport);
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(GameSetup.MenuScene);
        Driver(rt).Frames(2);
        return rt;
    }

    /// <summary>
    /// Builds a new driver per call, so whatever must last from one call to the next has to live in
    /// the runtime.
    /// </summary>
    private static HeadlessDriver Driver(GameRuntime rt) => new(rt, Frame);

    /// <summary>
    /// Throws unless exactly one active object has the name; inactive namesakes are passed over.
    /// </summary>
    private static SceneObject Named(GameRuntime rt, string name) => rt.ActiveScene!.Objects.Single(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>
    /// Aims at the middle of the pixel box: a box at (100, 40) sized 200 by 60 is tapped at (200,
    /// 70).
    /// </summary>
    private static void Tap(GameRuntime rt, string name)
    {
        var (min, size) = Named(rt, name).GetComponent<Engine.UI.UiRect>()!.PixelBox;
        Driver(rt).Tap(min + size / 2);
    }

    /// <summary>
    /// A row answers by key or by button and leaves the other null; the last value says whether the
    /// game should quit.
    /// </summary>
    public static TheoryData<string, Key?, string?, bool> QuitAnswers => new()
    {
        { "cards", Key.Enter, null, true },
        { "cards", Key.Escape, null, false },
        { "cards", Key.PadConfirm, null, true },
        { "cards", Key.PadBack, null, false },
        { "cards", null, MenuDialogs.QuitButton, true },
        { "cards", null, MenuDialogs.CancelButton, false },
        { "carousel", Key.Enter, null, true },
        { "carousel", Key.Escape, null, false },
    };

    [Theory]
    [MemberData(nameof(QuitAnswers))]
    public void Escape_on_the_menu_asks_and_the_answer_quits_or_stays(string layout, Key? key, string? button, bool quits)
    {
        var rt = Open();
        // The menu opens on the cards, so only the carousel rows have to switch layout before
        // asking.
        if (layout == "carousel")
        {
            Tap(rt, "Carousel");
            Driver(rt).Frames(2);
        }
        Driver(rt).Press(Key.Escape);
        // Inactive objects are included so that the lookup does not depend on whether the dialog
        // is on show.
        var question = rt.ActiveScene!.FindComponent<QuitQuestion>(includeInactive: true)!;
        Assert.True(question.Showing);
        Assert.False(rt.Device.QuitRequested);
        // Under the question the menu's own keys rest: Enter answers it and plays nothing.
        if (key is { } k) Driver(rt).Press(k);
        else Tap(rt, button!);
        Assert.Equal(quits, rt.Device.QuitRequested);
        // Enter on the bare menu loads the run scene, so an unchanged index shows the key stopped
        // at the question.
        Assert.Equal(GameSetup.MenuScene, rt.ActiveSceneIndex);
        if (quits) return;
        Assert.False(question.Showing);
        // Cancelled, the next Escape asks again.
        Driver(rt).Press(Key.Escape);
        Assert.True(question.Showing);
    }

    [Fact]
    public void After_a_crash_the_menu_tells_once_where_the_report_is_and_its_buttons_show_and_copy_it()
    {
        // Only the path matters here: the test writes no such file, and the notice and its buttons
        // work from the text alone.
        var report = Path.Combine(Path.GetTempPath(), "freightline-data", "crash-2027-01-02T10-00-00.000Z.txt");
        var rt = Open(report);
        var notice = rt.ActiveScene!.FindComponent<CrashNotice>(includeInactive: true)!;
        Assert.True(notice.Showing);
        Assert.Equal($"Freightline closed because of an error. A report was saved:\n{report}\nYour coins and maps were kept.", notice.text!.Text);
        // The log line differs from the label: the path follows on the same line and the sentence
        // about coins and maps is left out.
        Assert.Contains(rt.Log.Recent, l => l.EndsWith($"Freightline closed because of an error. A report was saved: {report}", StringComparison.Ordinal));

        var shell = (HeadlessShell)rt.Shell;
        Tap(rt, "Copy path");
        Assert.Equal(report, shell.Clipboard);
        Assert.Equal(Game.Languages.TextTables.English[CrashNotice.Copied], notice.status!.Text);
        Tap(rt, "Open folder");
        Assert.Equal([Path.GetDirectoryName(report)!], shell.FoldersShown);

        // Escape closes the notice first; the next one asks to quit.
        Driver(rt).Press(Key.Escape);
        Assert.False(notice.Showing);
        // One Escape may close one dialog only; if the same press also reached the menu, the
        // question would be showing here.
        Assert.False(rt.ActiveScene!.FindComponent<QuitQuestion>(includeInactive: true)!.Showing);
        Driver(rt).Press(Key.Escape);
        Assert.True(rt.ActiveScene!.FindComponent<QuitQuestion>(includeInactive: true)!.Showing);

        // Back on the menu later in the same start, the notice stays away.
        rt.RequestLoad(GameSetup.MenuScene);
        // The load is only requested, so frames must run before the new menu is active and can be
        // searched.
        Driver(rt).Frames(2);
        Assert.False(rt.ActiveScene!.FindComponent<CrashNotice>(includeInactive: true)!.Showing);
    }

    [Fact]
    public void Without_a_crash_the_menu_shows_no_notice()
    {
        var rt = Open();
        Assert.False(rt.ActiveScene!.FindComponent<CrashNotice>(includeInactive: true)!.Showing);
        // With no notice in the way, the first Enter goes to the menu and starts the selected map.
        Driver(rt).Press(Key.Enter);
        Assert.Equal(GameSetup.RunScene, rt.ActiveSceneIndex);
    }
}
