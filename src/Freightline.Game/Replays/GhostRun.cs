using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Replay;
using Freightline.Game.Content;
using Freightline.Game.Run;

namespace Freightline.Game.Replays;

/// <summary>Where one car of a ghost train stands, and which cargo look it wears (-1 for the locomotive).</summary>
public readonly record struct GhostCar(Vector3 Position, Quaternion Rotation, int Look);

/// <summary>
/// A stored best run played again in a game of its own on a background thread, well ahead of the player:
/// the poses of its locomotive and cars over the run's moving time (time with the train not paused), for
/// a ghost train to be drawn from. It shares nothing with the player's game but the read-only content.
/// </summary>
public sealed class GhostRun : IDisposable
{
    /// <summary>Poses are kept this often, in seconds of the run; the ghost is drawn between them.</summary>
    public const double SampleSeconds = 1 / 60.0;

    private readonly object _gate = new();
    private readonly List<double> _times = new();
    private readonly List<int> _firsts = new();
    private readonly List<GhostCar> _cars = new();
    private readonly CancellationTokenSource _stop = new();
    private double? _endedAt;

    private GhostRun() { }

    /// <summary>Starts playing <paramref name="best"/> out of sight, on the host's <paramref name="content"/>.</summary>
    public static GhostRun Start(Recording best, GameContent content, GameLog? log = null)
    {
        var ghost = new GhostRun();
        ghost.Work = Task.Factory.StartNew(() => ghost.Simulate(best, content, log), ghost._stop.Token,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return ghost;
    }

    /// <summary>The background play; done when the ghost's run has ended or it was stopped.</summary>
    public Task Work { get; private set; } = Task.CompletedTask;

    /// <summary>Moving time at which the ghost's run ended (its train lost, or its tape over); null while it goes on.</summary>
    public double? EndedAt
    {
        get { lock (_gate) return _endedAt; }
    }

    /// <inheritdoc/>
    public void Dispose() => _stop.Cancel();

    private void Simulate(Recording best, GameContent content, GameLog? log)
    {
        // The player's game comes first.
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        try
        {
            var rt = RunReplay.Start(best, content);
            var scene = rt.ActiveScene!;
            var train = scene.FindComponent<Train>()!;
            var player = rt.Playback!;
            double moving = 0, lastSample = double.NegativeInfinity;
            var frame = new List<GhostCar>();
            while (!_stop.IsCancellationRequested)
            {
                bool over = player.Finished || rt.ActiveScene != scene || !train.IsAlive();
                if (!over)
                {
                    rt.Tick(0);
                    if (!train.paused) moving += rt.Time.FrameLength;
                    over = train.lost || rt.ActiveScene != scene;
                }
                if (!over && moving - lastSample < SampleSeconds) continue;
                if (train.IsAlive() && !ReferenceEquals(rt.ActiveScene, null))
                {
                    frame.Clear();
                    frame.Add(new GhostCar(train.Transform.Position, train.Transform.Rotation, -1));
                    for (var car = train.wagon; car.IsAlive() && frame.Count < 200; car = car.wagon)
                    {
                        var wagonLook = car.GetComponent<WagonLook>();
                        int look = wagonLook?.body?.Mesh is { } mesh ? wagonLook.looks.IndexOf(mesh) : -1;
                        frame.Add(new GhostCar(car.Transform.Position, car.Transform.Rotation, Math.Max(0, look)));
                    }
                    lock (_gate)
                    {
                        _times.Add(moving);
                        _firsts.Add(_cars.Count);
                        _cars.AddRange(frame);
                    }
                    lastSample = moving;
                }
                if (over) break;
            }
        }
        catch (Exception e)
        {
            log?.Warning($"the ghost train stopped: {e.Message}");
        }
        finally
        {
            lock (_gate) _endedAt ??= _times.Count > 0 ? _times[^1] : 0;
        }
    }

    /// <summary>
    /// The ghost train at <paramref name="moving"/> seconds of its run, between the poses either side;
    /// at its end it stays where it ended. False while the ghost has not got that far yet.
    /// </summary>
    public bool TryPose(double moving, List<GhostCar> into)
    {
        into.Clear();
        if (!double.IsFinite(moving)) return false;
        lock (_gate)
        {
            int n = _times.Count;
            if (n == 0) return false;
            if (moving > _times[n - 1])
            {
                if (_endedAt is null) return false;
                Copy(n - 1, into);
                return true;
            }
            int hi = _times.BinarySearch(moving);
            if (hi >= 0)
            {
                Copy(hi, into);
                return true;
            }
            hi = ~hi;
            if (hi == 0)
            {
                Copy(0, into);
                return true;
            }
            int lo = hi - 1;
            float t = (float)((moving - _times[lo]) / (_times[hi] - _times[lo]));
            int count = Math.Min(Count(lo), Count(hi));
            for (int i = 0; i < count; i++)
            {
                var a = _cars[_firsts[lo] + i];
                var b = _cars[_firsts[hi] + i];
                into.Add(new GhostCar(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), b.Look));
            }
            // A car gained or lost between the two poses shows from the nearer one.
            var more = t < 0.5f ? lo : hi;
            for (int i = count; i < Count(more); i++) into.Add(_cars[_firsts[more] + i]);
            return true;
        }
    }

    private int Count(int sample) => (sample + 1 < _firsts.Count ? _firsts[sample + 1] : _cars.Count) - _firsts[sample];

    private void Copy(int sample, List<GhostCar> into)
    {
        for (int i = 0; i < Count(sample); i++) into.Add(_cars[_firsts[sample] + i]);
    }
}
