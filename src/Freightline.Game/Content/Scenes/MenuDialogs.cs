/*
 * Builds the quit question and the crash notice under the given root, both from the same two
 * helpers: one lays a screen-filling dimmer with a centred panel on it, the other puts a
 * translated heading on that panel. The behaviour answering the buttons sits on the dimmer object
 * and must be added before them, since each button binds to it by method name. The quit question
 * is returned inactive, while the crash notice is returned active.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Menu;

namespace Freightline.Game.Content.Scenes;

/// <summary>The menu's small windows: the quit question and the notice after a crash. Each dims the menu under it and takes its clicks.</summary>
public static class MenuDialogs
{
    /// <summary>
    /// Names of scene objects, not words on screen: the captions come from language keys such as
    /// button.quit.
    /// </summary>
    public const string QuitName = "Quit question";
    public const string CrashName = "Crash notice";
    public const string QuitButton = "Quit answer", CancelButton = "Cancel answer";

    public static QuitQuestion BuildQuit(Scene s, Transform root, Utils utils)
    {
        var (window, panel) = Window(s, root, QuitName, new Vector2(620, 250));
        Heading(s, panel, QuitQuestion.Question, -62, 40);
        var question = window.AddComponent(new QuitQuestion { panel = window, utils = utils });
        // Centres 240 apart with buttons 210 wide leave a gap of 30, so a wider button needs
        // larger offsets.
        var yes = UiKit.Button(s, QuitButton, panel.Transform, new Vector2(0.5f, 0), new Vector2(-120, 56), new Vector2(210, 66), question, nameof(QuitQuestion.Quit), "button.quit", UiKit.Accent, fontSize: 30);
        var no = UiKit.Button(s, CancelButton, panel.Transform, new Vector2(0.5f, 0), new Vector2(120, 56), new Vector2(210, 66), question, nameof(QuitQuestion.Cancel), "button.cancel", UiKit.Ink, fontSize: 30);
        // Enter answers the question as asked; going back stays.
        UiKit.Keys(window, yes, no);
        window.SetActive(false);
        return question;
    }

    public static CrashNotice BuildCrash(Scene s, Transform root)
    {
        var (window, panel) = Window(s, root, CrashName, new Vector2(1040, 330));
        Heading(s, panel, "crash.heading", -30, 36);
        // Hung from the panel's top, this box ends 188 down; the status line, measured from the
        // foot, starts 198 down (330 - 104 - 28). Only 10 units part them, so changing the panel's
        // height moves one against the other.
        var body = UiKit.Box(s, "Text", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -88), new Vector2(980, 100), new Vector2(0.5f, 1));
        var text = UiKit.Text(body, "", 22, UiKit.Ink.WithAlpha(0.88f));
        text.Shadow = false;
        text.Bold = false;
        var line = UiKit.Box(s, "Status", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(980, 28), new Vector2(0.5f, 0));
        var status = UiKit.Text(line, "", 20, UiKit.Ink.WithAlpha(0.7f));
        status.Shadow = false;
        status.Bold = false;
        // Left showing: its start step hides it unless there is a report to tell of.
        var notice = window.AddComponent(new CrashNotice { panel = window, text = text, status = status });
        var size = new Vector2(250, 62);
        UiKit.Button(s, "Open folder", panel.Transform, new Vector2(0.5f, 0), new Vector2(-280, 54), size, notice, nameof(CrashNotice.OpenFolder), "button.open_folder", UiKit.Good, fontSize: 26);
        UiKit.Button(s, "Copy path", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 54), size, notice, nameof(CrashNotice.CopyPath), "button.copy_path", UiKit.Ink, fontSize: 26);
        var close = UiKit.Button(s, "Close", panel.Transform, new Vector2(0.5f, 0), new Vector2(280, 54), size, notice, nameof(CrashNotice.Close), "button.close", UiKit.Ink, fontSize: 26);
        // There is nothing to decline here, so the confirming key and the going-back key both
        // press Close.
        UiKit.Keys(window, close, close);
        return notice;
    }

    private static (SceneObject Window, SceneObject Panel) Window(Scene s, Transform root, string name, Vector2 size)
    {
        var window = UiKit.Fill(s, name, root);
        // The dimmer takes the clicks meant for what lies under it.
        UiKit.Picture(window, null, new Color(0.03f, 0.04f, 0.08f, 0.62f));
        // A child of the dimmer, so switching the window object off hides both together.
        var panel = UiKit.Box(s, "Panel", window.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 10), size);
        UiKit.Picture(panel, GameContent.Of(s.Runtime).Pictures.Panel, UiKit.Paper, corner: 28);
        return (window, panel);
    }

    private static void Heading(Scene s, SceneObject panel, string key, float top, float size)
    {
        // The width follows the panel, 20 clear on each side: 620 gives 580. A negative top moves
        // the heading down from the panel's upper edge.
        var heading = UiKit.Box(s, "Heading", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(panel.GetComponent<UiRect>()!.Size.X - 40, size + 8), new Vector2(0.5f, 1));
        UiKit.Local(heading, key, size, UiKit.Ink).Shadow = false;
    }
}
