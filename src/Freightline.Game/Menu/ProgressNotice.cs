using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// The line at the top of the screen that tells the player what happened to their progress: a save that
/// failed (for as long as it keeps failing), or, once per start of the game, a progress file that had to
/// be repaired or could not be read. Where it tells of the load, it also passes on the program's own
/// notices (the last session ended without closing), each once.
/// </summary>
public sealed class ProgressNotice : Behaviour
{
    public const string SaveFailedPrefix = "Progress could not be saved: ";

    public SceneObject? panel;
    public TextLabel? text;

    /// <summary>Whether this scene tells of a damaged file found at start (the menu does).</summary>
    public bool showLoadProblem;

    /// <summary>Seconds the load notice stays up.</summary>
    public float loadNoticeSeconds = 12f;

    private float _loadNoticeLeft;
    private string? _notice;
    private float _noticeLeft;
    private bool _drawn;
    private string? _drawnError;
    private bool _drawnLoadProblem;
    private string? _drawnNotice;

    private sealed class Shown
    {
        public bool LoadProblem;
    }

    public override void Start()
    {
        var shown = Runtime.GetShared("progress-notice", () => new Shown());
        if (showLoadProblem && Store.LoadProblem is not null && !shown.LoadProblem)
        {
            shown.LoadProblem = true;
            _loadNoticeLeft = loadNoticeSeconds;
        }
        Refresh();
    }

    public override void FrameStep()
    {
        if (_loadNoticeLeft > 0) _loadNoticeLeft -= Time.FrameLength;
        // The program's notices wait their turn behind the load notice, then take theirs.
        else if (_notice is not null && (_noticeLeft -= Time.FrameLength) <= 0) _notice = null;
        Refresh();
    }

    /// <summary>Closes the load notice or the program's notice early (bound to a click on it); a failing save stays up.</summary>
    public void Dismiss()
    {
        if (_loadNoticeLeft > 0) _loadNoticeLeft = 0;
        else _notice = null;
        Refresh();
    }

    private void Refresh()
    {
        if (showLoadProblem && _notice is null && Runtime.Notices.TryTake(out var next))
        {
            _notice = next;
            _noticeLeft = loadNoticeSeconds;
        }
        var error = Store.SaveError;
        bool loadProblem = _loadNoticeLeft > 0 && Store.LoadProblem is not null;
        // Text is rebuilt only when what it says changes, so an idle frame allocates nothing.
        if (_drawn && error == _drawnError && loadProblem == _drawnLoadProblem && ReferenceEquals(_notice, _drawnNotice)) return;
        _drawn = true;
        _drawnError = error;
        _drawnLoadProblem = loadProblem;
        _drawnNotice = _notice;
        string? line = error is not null ? SaveFailedPrefix + error
            : loadProblem ? Describe(Store.LoadProblem!, Store)
            : _notice;
        if (text is not null && line is not null) text.Text = line;
        if (panel.IsAlive()) panel.SetActive(line is not null);
    }

    /// <summary>
    /// What happened and what was kept, then where the old file is: in the player's words, short enough
    /// for the strip (the log has the details and the full path).
    /// </summary>
    public static string Describe(StoreLoadProblem problem, KeyValueStore store)
    {
        if (problem.BackupPath is null)
            return problem.KeptValues > 0
                ? $"Your progress file was damaged and could not be copied aside: {Kept(store)} are kept for now,\nbut nothing will be saved over it."
                : $"Your progress file could not be read ({problem.Reason}).\nIt is left as it is; progress made now will not be saved.";
        var where = $"\nThe old file is kept beside it as {Path.GetFileName(problem.BackupPath)}";
        int lost = problem.LostKeys.Count;
        var lostText = lost == 0 ? "" : $" ({lost} other {(lost == 1 ? "value" : "values")} could not be read)";
        return problem.KeptValues > 0
            ? $"Your progress file was damaged and has been repaired: {Kept(store)} kept{lostText}.{where}"
            : $"Your progress file could not be used ({problem.Reason}), so progress starts afresh.{where}";
    }

    private static string Kept(KeyValueStore store)
    {
        int maps = GameMapsUnlocked(store);
        var coins = StoredProgress.Coins(store).ToString(CultureInfo.InvariantCulture);
        return $"{coins} coins and {maps} unlocked {(maps == 1 ? "map" : "maps")}";
    }

    private static int GameMapsUnlocked(KeyValueStore store) =>
        Content.Maps.GameMaps.Names.Count(name => store.GetInt(StoredProgress.MapUnlockKey(name), 0) != 0);
}
