using Freightline.Engine.Core;
using Freightline.Game.Records;
using Freightline.Game.Run;

namespace Freightline.Game.Missions;

/// <summary>
/// Watches the run it stands in and moves the active missions on: what is done within one run is read
/// from this run's figures, what is added up over runs is added as it happens, and the run itself counts
/// once, when it is first lost (a continue is the same run) or, never lost, when it is left. A recorded
/// run played back counts for nothing, and neither does anything outside a run scene (the effects
/// stage, the menu's preview, ghosts). It reads the run and writes only the store: no rule of play
/// depends on it, and it draws nothing from the run's random source.
/// </summary>
public sealed class MissionTracker : Behaviour
{
    /// <summary>A run left before it was ever lost counts once it went this far: a restart at the start is no run.</summary>
    public const float LeftRunCounts = 50;

    public Train? train;
    public RunFigures figures = new();

    /// <summary>Told of each mission completed, for the banner and the fanfare.</summary>
    public Action<Mission>? completed;

    /// <summary>Where the run stood when a mission done within one run came into its place: it counts from there.</summary>
    private struct Since
    {
        public float Distance;
        public int Pickups, Bosses, Best;
    }

    private ActiveMission[] _active = [];
    private readonly Since[] _since = new Since[MissionBook.Places];
    private int _lastPickups, _lastBosses, _lastCashIns, _lastRings, _lastHits;
    private float _stretchFrom;
    private bool _counted, _started, _ended, _wasLost;
    private RecordBookRun? _records;

    /// <summary>Whether this run counts: not when a recording plays it, and not once it has been handed in.</summary>
    public bool Counts => Runtime.Playback is null && !_ended;

    public IReadOnlyList<ActiveMission> Active => _active;

    /// <summary>Whether the run has been counted (lost, or left after going somewhere).</summary>
    public bool Counted => _counted;

    public override void Start() => Begin();

    private void Begin()
    {
        if (_started) return;
        _started = true;
        var stats = RunStats.Of(Runtime);
        (_lastPickups, _lastBosses) = (stats.Pickups, stats.BossesPassed);
        (_lastCashIns, _lastRings, _lastHits) = (stats.CashIns, stats.RingsUsed, stats.ObstaclesHit);
        _records = new RecordBookRun(figures);
        RunEnd.Of(Runtime).running = this;
        if (Counts) _active = MissionBook.Active(Store);
    }

    public override void LateFrameStep()
    {
        if (!Counts || !train.IsAlive()) return;
        Begin();
        var stats = RunStats.Of(Runtime);
        var f = figures;
        // A wreck plays no more: what still reaches it (a payout flying home) is not the player's doing.
        bool playing = !train.lost;
        if (playing)
        {
            f.Distance = stats.Distance;
            f.Pickups += stats.Pickups - _lastPickups;
            f.Bosses += stats.BossesPassed - _lastBosses;
        }
        (_lastPickups, _lastBosses) = (stats.Pickups, stats.BossesPassed);
        f.Points = train.points;
        f.Wagons = stats.Wagons;
        f.MaxWagons = Math.Max(f.MaxWagons, stats.Wagons);
        // One cash-in turns the whole chain behind the first car into points within one frame.
        int cashIn = playing ? stats.CashIns - _lastCashIns : 0;
        _lastCashIns = stats.CashIns;
        f.BiggestCashIn = Math.Max(f.BiggestCashIn, cashIn);
        if (stats.ObstaclesHit != _lastHits) _stretchFrom = f.Distance;
        _lastHits = stats.ObstaclesHit;
        f.NoHitBest = Math.Max(f.NoHitBest, f.Distance - _stretchFrom);
        if (!train.paused && playing) f.Seconds += Time.FrameLength;
        int rings = stats.RingsUsed - _lastRings;
        _lastRings = stats.RingsUsed;

        for (int i = 0; i < _active.Length; i++)
        {
            var a = _active[i];
            int progress;
            if (a.Mission.WithinOneRun)
            {
                ref var since = ref _since[i];
                int now = a.Mission.Kind switch
                {
                    MissionKind.Distance => (int)(f.Distance - since.Distance),
                    MissionKind.Pickups => f.Pickups - since.Pickups,
                    MissionKind.Bosses => f.Bosses - since.Bosses,
                    MissionKind.Wagons => f.Wagons,
                    MissionKind.CashIn => cashIn,
                    MissionKind.NoHit => (int)(f.Distance - Math.Max(_stretchFrom, since.Distance)),
                    _ => 0,
                };
                since.Best = Math.Max(since.Best, now);
                progress = Math.Max(a.Progress, since.Best);
            }
            else progress = a.Mission.Kind == MissionKind.Rings ? a.Progress + rings : a.Progress;
            Move(i, progress);
        }
        // Each loss hands in what the run did; only the first counts it as a run.
        if (train.lost && !_wasLost)
        {
            if (!_counted) CountRun();
            else _records?.Commit(Store, count: false);
            Store.Flush();
        }
        _wasLost = train.lost;
    }

    /// <summary>The run is over for good: counted if it never was, and nothing more after.</summary>
    public void End()
    {
        if (_ended || Runtime.Playback is not null || !_started) return;
        LateFrameStep();
        if (!_counted && figures.Distance >= LeftRunCounts) CountRun();
        else _records?.Commit(Store, count: false);
        _ended = true;
    }

    public override void OnDestroy()
    {
        End();
        var end = RunEnd.Of(Runtime);
        if (end.running == this) end.running = null;
    }

    /// <summary>The run counts once: one more run on its map, at night or of the daily line, and in the record book.</summary>
    private void CountRun()
    {
        _counted = true;
        for (int i = 0; i < _active.Length; i++)
        {
            var a = _active[i];
            if (!a.Mission.WithinOneRun) Move(i, a.Progress + figures.RunsFor(a.Mission));
        }
        _records?.Commit(Store, count: true);
    }

    /// <summary>Keeps a mission's progress, and completes it the moment it reaches its target.</summary>
    private void Move(int i, int progress)
    {
        var a = _active[i];
        if (progress == a.Progress) return;
        if (progress < a.Mission.Target)
        {
            _active[i] = a with { Progress = progress };
            MissionBook.SetProgress(Store, a.Slot, progress);
            return;
        }
        MissionBook.Complete(Store, a.Slot);
        var stats = RunStats.Of(Runtime);
        stats.MissionsCompleted++;
        stats.Coins = Menu.StoredProgress.Coins(Store);
        Log.Info($"mission done: {a.Mission.Id} (+{a.Mission.Reward} coins)");
        _active = MissionBook.Active(Store);
        // The one drawn in its place counts from this moment: it is earned, not handed over by what came before.
        var f = figures;
        _since[i] = new Since { Distance = f.Distance, Pickups = f.Pickups, Bosses = f.Bosses };
        completed?.Invoke(a.Mission);
    }
}
