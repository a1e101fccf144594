using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.UI;
using Freightline.Game.Languages;

namespace Freightline.Game.Menu;

/// <summary>
/// After a start that follows a crash, the menu says once that the game closed because of an error and
/// where the report is, with buttons that open its folder and copy its path, and confirms the progress kept.
/// </summary>
public sealed class CrashNotice : Behaviour
{
    // What the notice says, as text keys.
    public const string Opening = "crash.opening";
    public const string Copied = "crash.copied";

    public SceneObject? panel;
    public TextLabel? text;
    public TextLabel? status;

    /// <summary>The report told of; null when the last session closed as it should.</summary>
    public string? ReportPath { get; private set; }

    public bool Showing => panel.IsAlive() && panel.ActiveSelf;

    public override void Start()
    {
        // Taken, not read: the notice is shown once per start of the game, not at every return to the menu.
        if (Runtime.Notices.TryTakeCrashReport(out var path))
        {
            ReportPath = path;
            LocalText.Set(text, Opening, path);
            if (status is not null) status.Text = "";
            var said = TextTables.English.Format(Opening, path).Split('\n');
            Log.Info($"told the player: {said[0]} {said[1]}");
        }
        if (panel.IsAlive()) panel.SetActive(ReportPath is not null);
    }

    /// <summary>Shows the report's folder in the system's file manager.</summary>
    public void OpenFolder()
    {
        if (ReportPath is null) return;
        var folder = Path.GetDirectoryName(ReportPath) ?? ReportPath;
        bool shown = Runtime.Shell.ShowFolder(folder, out var why);
        if (!shown) Log.Notice($"could not show {folder}: {why}");
        if (shown) Say("");
        else LocalText.Set(status, "crash.no_folder", folder);
    }

    /// <summary>Puts the report's path on the clipboard, for a bug report.</summary>
    public void CopyPath()
    {
        if (ReportPath is null) return;
        Runtime.Shell.CopyText(ReportPath);
        LocalText.Set(status, Copied);
    }

    public void Close()
    {
        if (panel.IsAlive()) panel.SetActive(false);
    }

    private void Say(string line)
    {
        if (status is not null) status.Text = line;
    }
}
