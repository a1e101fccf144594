using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Platform;
using Freightline.Engine.UI;
using Freightline.Game.Languages;
using Freightline.Game.Replays;

namespace Freightline.Game.Menu;

/// <summary>
/// The REPLAYS screen, from the menu: the kept bests, the daily-line bests, the imported runs that played
/// to their score and the older ones, a page at a time. Up and down (keys or d-pad) choose a run, Enter (the
/// keys' focus starts on the list), the WATCH button or a press on the chosen row plays it in the viewer,
/// E or EXPORT writes it into the exports folder and opens that folder, Escape or the pad's back closes.
/// Coming back from the viewer, the screen opens again on the run that was watched.
/// </summary>
public sealed class ReplaysScreen : Behaviour
{
    public const string Empty = "replays.empty";

    public SceneObject? panel;
    public List<TextLabel> rows = new();
    public List<Image> backings = new();
    public TextLabel? message;

    public Color chosenColor = new(1f, 0.79f, 0.29f, 0.35f);
    public Color restColor = new(0.08f, 0.09f, 0.14f, 0.55f);

    private List<ReplayEntry> _entries = new();
    private int _chosen;
    private long _openedFrame = -1, _closedFrame = -1;

    public bool IsOpen => panel.IsAlive() && panel.ActiveSelf;

    /// <summary>Open, or closed during this frame: the key that closed it is the screen's, not the menu's.</summary>
    public bool HoldsInput => IsOpen || _closedFrame == Time.FrameCount;

    public IReadOnlyList<ReplayEntry> Entries => _entries;

    public int Chosen => _chosen;

    public void Open()
    {
        if (!panel.IsAlive()) return;
        _entries = ReplayList.Gather(Runtime);
        _chosen = 0;
        _openedFrame = Time.FrameCount;
        panel.SetActive(true);
        panel.Transform.SetAsLastSibling();
        Say(_entries.Count == 0 ? T[Empty] : "");
        Refresh();
    }

    public void Close()
    {
        if (!IsOpen) return;
        panel!.SetActive(false);
        _closedFrame = Time.FrameCount;
    }

    public override void Start()
    {
        if (panel.IsAlive()) panel.SetActive(false);
        if (Viewer.WatchRequest.Of(Runtime).TakeReturn() is not { } watched) return;
        Open();
        int at = _entries.FindIndex(e => e.File == watched);
        if (at >= 0) Choose(at);
    }

    public override void FrameStep()
    {
        if (!IsOpen || Time.FrameCount == _openedFrame) return;
        // Up and down reach the list through the keys' focus (see ReplayListFocus).
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.PadBack)) Close();
        else if (Input.GetKeyDown(Key.E)) Export();
    }

    public void Choose(int index)
    {
        if (_entries.Count == 0) return;
        _chosen = Math.Clamp(index, 0, _entries.Count - 1);
        Refresh();
    }

    /// <summary>Chooses the run the row at <paramref name="row"/> of the page shows; a press on the chosen one watches it.</summary>
    public void ChooseRow(int row)
    {
        if (First + row == _chosen && _chosen < _entries.Count) Watch();
        else Choose(First + row);
    }

    /// <summary>Plays the chosen run in the viewer; a run of older play rules can only be listed.</summary>
    public void Watch()
    {
        if (_chosen >= _entries.Count) return;
        var entry = _entries[_chosen];
        if (entry.Older)
        {
            Say(T["replays.older_refused"]);
            return;
        }
        Viewer.WatchRequest.Of(Runtime).File = entry.File;
        Runtime.RequestLoad(GameSetup.ViewerScene);
    }

    /// <summary>The box of the chosen run's row on the page, which the keys' ring goes round; null with no runs.</summary>
    public UiRect? ChosenRow => _chosen < _entries.Count && _chosen - First is var row && row >= 0 && row < backings.Count ? backings[row].Rect : null;

    private int First => Math.Max(0, Math.Min(_chosen - rows.Count / 2, _entries.Count - rows.Count));

    /// <summary>Writes the chosen run into the exports folder and shows that folder.</summary>
    public void Export()
    {
        if (_chosen >= _entries.Count) return;
        var entry = _entries[_chosen];
        if (ReplayList.Export(Runtime, entry, out var problem) is not { } path)
        {
            Log.Warning($"could not export {entry.File}: {problem}");
            Say(T.Format("replays.export_failed", problem ?? ""));
            return;
        }
        Log.Info($"exported {entry.File} as {path}");
        var folder = Path.GetDirectoryName(path)!;
        bool shown = Runtime.Shell.ShowFolder(folder, out var why);
        if (!shown) Log.Notice($"could not show {folder}: {why}");
        Say(T.Format("replays.exported", shown ? Path.GetFileName(path) : path));
    }

    private void Refresh()
    {
        // A page of rows, scrolled so the chosen run is on it.
        int first = First;
        for (int i = 0; i < rows.Count; i++)
        {
            int at = first + i;
            bool shown = at < _entries.Count;
            rows[i].Text = shown ? _entries[at].Line(T) : "";
            if (i < backings.Count) backings[i].Color = shown && at == _chosen ? chosenColor : shown ? restColor : restColor.WithAlpha(0);
        }
    }

    private TextTable T => Texts.Of(Runtime);

    private void Say(string text)
    {
        if (message.IsAlive()) message.Text = text;
    }
}
