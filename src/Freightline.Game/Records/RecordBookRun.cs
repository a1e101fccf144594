using Freightline.Engine.Storage;
using Freightline.Game.Missions;

namespace Freightline.Game.Records;

/// <summary>
/// Hands one run's figures to the record book as they grow: each commit adds only what came since the
/// last, so a run handed in at its loss and again when it is left (after a continue) is counted once.
/// </summary>
public sealed class RecordBookRun(RunFigures figures)
{
    private long _metres, _seconds;
    private int _pickups, _bosses;
    private bool _counted;

    /// <param name="count">Whether this hand-in makes the run one of the book's runs (the first that does counts).</param>
    public void Commit(KeyValueStore store, bool count)
    {
        var f = figures;
        if (count && !_counted)
        {
            _counted = true;
            RecordBook.Add(store, RecordBook.Runs, 1);
        }
        long metres = (long)f.Distance, seconds = (long)f.Seconds;
        RecordBook.Add(store, RecordBook.Distance, metres - _metres);
        RecordBook.Add(store, RecordBook.Seconds, seconds - _seconds);
        RecordBook.Add(store, RecordBook.Pickups, f.Pickups - _pickups);
        RecordBook.Add(store, RecordBook.Bosses, f.Bosses - _bosses);
        (_metres, _seconds, _pickups, _bosses) = (Math.Max(_metres, metres), Math.Max(_seconds, seconds), Math.Max(_pickups, f.Pickups), Math.Max(_bosses, f.Bosses));
        RecordBook.Raise(store, RecordBook.Chain, f.MaxWagons);
        // A counted run is on the map's line even with no points: the book then shows 0, not "no run yet".
        if (!_counted) return;
        var best = f.Daily ? RecordBook.BestDaily : RecordBook.BestKey(f.Map);
        if (!store.HasKey(best) || f.Points > RecordBook.Get(store, best)) store.SetInt(best, f.Points);
    }
}
