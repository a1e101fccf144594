using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// After a start that follows a crash, the menu says once that the game closed because of an error and
/// where the report is, with buttons that open its folder and copy its path, and confirms the progress kept.
/// </summary>
public sealed class CrashNotice : Behaviour
{
    public const string Opening = "Freightline closed because of an error. A report was saved:";
    public const string Kept = "Your coins and maps were kept.";
    public const string Copied = "The path is on the clipboard.";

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
            if (text is not null) text.Text = $"{Opening}\n{path}\n{Kept}";
            if (status is not null) status.Text = "";
            Log.Info($"told the player: {Opening} {path}");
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
        Say(shown ? "" : $"The folder could not be opened: {folder}");
    }

    /// <summary>Puts the report's path on the clipboard, for a bug report.</summary>
    public void CopyPath()
    {
        if (ReportPath is null) return;
        Runtime.Shell.CopyText(ReportPath);
        Say(Copied);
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
