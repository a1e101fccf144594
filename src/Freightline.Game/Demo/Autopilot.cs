using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Platform;
using Freightline.Engine.UI;
using Freightline.Game.Ads;
using Freightline.Game.Menu;
using Freightline.Game.Run;

namespace Freightline.Game.Demo;

/// <summary>
/// Steers like a fair player, through the same keys a player presses: it picks the lane ahead that
/// avoids obstacles and passes pickups, and holds A or D until the heading points there. After a loss
/// it presses the continue button once, as a player would, and after a later loss the double-points
/// video, where one is offered. On the effects stage it plays the effects.
/// </summary>
public sealed class Autopilot : IInputFeeder
{
    private const float LaneStep = 1f;
    private const float LaneLimit = 11f;
    private const float MaxHeading = 26f;
    private const float SimStep = 0.1f;
    private const float ObstacleClearance = 1.55f;

    /// <summary>
    /// How far ahead of and behind its centre the locomotive meets an obstacle: half its own length
    /// and half an obstacle's. A path is scored where the nose is, not the centre: on a turn the two
    /// are far enough apart sideways that a nose can strike what the centre would pass.
    /// </summary>
    private const float ReachAhead = 1.75f;
    private const float ReachBehind = 1.7f;

    /// <summary>How much wider a turned locomotive sweeps, per unit of its heading's sine: its half length.</summary>
    private const float SweepPerSine = 1.05f;
    private const float PickupReach = 1.0f;
    private const int ReplanEvery = 1;
    private const float PickupReward = 60f;

    private readonly List<Vector3> _obstacles = new(64);

    /// <summary>
    /// Sideways and forward drift of each obstacle in <see cref="_obstacles"/> (units a second), and
    /// the drag that slows it (a share a second, as bodies have it).
    /// </summary>
    private readonly List<(Vector2 Velocity, float Drag)> _drift = new(64);

    /// <summary>Where each obstacle was at the last plan, so a moving hazard is met where it will be.</summary>
    private readonly Dictionary<Collider, (Vector3 At, float Time)> _lastSeen = new();
    private const float FastestDrift = 25f;
    private readonly List<Vector3> _pickups = new(32);

    // The plan tries every lane, and each try steps along the whole horizon: what stands still is
    // sorted along the track once per plan, so a step looks only at what lies within its reach.
    private readonly List<Vector3> _still = new(64);
    private readonly List<int> _moving = new(8);
    private static readonly Comparison<Vector3> AlongTrack = static (a, b) => a.Z.CompareTo(b.Z);
    private float _lostSince = -1;
    private bool _pointerDownLastFrame;
    private Vector2 _pressedAt;
    private int _frame;
    private float _lane = float.NaN;
    private float _turnPerSecond = 20f;
    private float _edge = LaneLimit;
    private float _menuSince = -1;
    private Scene? _menuScene;
    private readonly DemoAutopilot _stage = new();

    /// <summary>Lane the autopilot steers for, for tests and the debug overlay.</summary>
    public float TargetLane => _lane;

    public void Feed(GameRuntime runtime)
    {
        var scene = runtime.ActiveScene;
        var input = runtime.Input;
        if (_pointerDownLastFrame)
        {
            // Let go where it pressed: a window samples the real mouse each frame, and a button clicks
            // only when released over itself.
            input.SetPointer(false, _pressedAt);
            _pointerDownLastFrame = false;
        }
        if (scene is null) return;
        var train = scene.FindComponent<Train>();
        if (train is null)
        {
            if (scene.FindComponent<Demo>() is not null) _stage.Feed(runtime, scene);
            else StartFromMenu(runtime, scene);
            return;
        }

        if (train.lost)
        {
            input.SetKey(KeyBindings.Get(runtime.Store, KeyBindings.Action.SteerLeft), false);
            input.SetKey(KeyBindings.Get(runtime.Store, KeyBindings.Action.SteerRight), false);
            _lane = float.NaN;
            TryContinue(runtime, scene, train);
            return;
        }
        _lostSince = -1;
        if (train.paused) return;

        var pos = train.Transform.Position;
        float speed = MathF.Max(train.speed, 1f);
        if (scene.FindComponent<Arrow>() is { } arrow) _turnPerSecond = arrow.rotation;
        if (float.IsNaN(_lane) || _frame++ % ReplanEvery == 0) Plan(scene, train, pos, speed);

        float desired = DesiredHeading(_lane, pos.X, speed);
        float error = desired - train.rotated;
        input.SetKey(KeyBindings.Get(runtime.Store, KeyBindings.Action.SteerRight), error > 1.0f);
        input.SetKey(KeyBindings.Get(runtime.Store, KeyBindings.Action.SteerLeft), error < -1.0f);
        CashInWhenLong(input, train, KeyBindings.Get(runtime.Store, KeyBindings.Action.CashIn));
    }

    /// <summary>Cars worth cashing in: a player banks a long chain before a crash can cost it.</summary>
    private const int CashInAt = 3;

    /// <summary>Taps the cash-in key, down one frame and up the next, once the chain is long.</summary>
    private static void CashInWhenLong(InputState input, Train train, Key cashIn)
    {
        if (input.GetKey(cashIn))
        {
            input.SetKey(cashIn, false);
            return;
        }
        if (CashInControl.CarsToCash(train) >= CashInAt) input.SetKey(cashIn, true);
    }

    private static float DesiredHeading(float lane, float x, float speed) =>
        Math.Clamp(MathF.Atan2(lane - x, MathF.Max(4f, speed * 0.9f)) * 180f / MathF.PI, -MaxHeading, MaxHeading);

    private void Plan(Scene scene, Train train, Vector3 pos, float speed)
    {
        _edge = MathF.Min(LaneLimit, train.limX);
        float horizon = Math.Clamp(speed * 3f, 16f, 44f);
        Gather(scene, train, pos, horizon);
        SortAlongTrack();
        float best = float.IsNaN(_lane) ? pos.X : _lane, bestCost = float.MaxValue;
        for (float lane = -_edge; lane <= _edge + 1e-3f; lane += LaneStep)
        {
            float cost = Simulate(lane, pos.X, train.rotated, speed, horizon);
            // Changing one's mind costs speed too: keep the plan unless another is clearly better.
            if (!float.IsNaN(_lane) && MathF.Abs(lane - _lane) < 0.01f) cost -= 6f;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = lane;
            }
        }
        _lane = best;
    }

    private void Gather(Scene scene, Train train, Vector3 pos, float horizon)
    {
        _obstacles.Clear();
        _drift.Clear();
        _pickups.Clear();
        float now = scene.Runtime.Time.Now;
        // Forget what has gone or was passed long ago, now and then, so the memory stays small.
        if (_lastSeen.Count > 512) _lastSeen.Clear();
        // By index: the interface's enumerator would allocate on every plan.
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is Collider col && !col.IsTrigger && col.IsActiveAndEnabled && col.Object.CompareTag(Train.ObstacleTag))
            {
                var p = col.Transform.Position;
                if (p.Z <= pos.Z - 2.5f) continue;
                var drift = Vector2.Zero;
                float drag = 0;
                if (col.Object.GetComponent<Rigidbody>() is { } body)
                {
                    // A body says how it moves; what is knocked aside by a trap slows as it goes.
                    drift = new Vector2(body.Velocity.X, body.Velocity.Z);
                    drag = body.Drag;
                }
                else if (_lastSeen.TryGetValue(col, out var seen) && now > seen.Time)
                {
                    drift = new Vector2(p.X - seen.At.X, p.Z - seen.At.Z) / (now - seen.Time);
                    // A jump this big is a teleport (a continue, a new block), not motion.
                    if (drift.Length() > FastestDrift) drift = Vector2.Zero;
                }
                _lastSeen[col] = (p, now);
                // Watched from before it comes within the horizon, so a drone drifting in is known to drift.
                if (p.Z >= pos.Z + horizon + 2) continue;
                _obstacles.Add(p - pos with { X = 0 });
                _drift.Add((drift, drag));
            }
        }
        var list = train.map.IsAlive() && train.map.trainFoodSpawner.IsAlive() ? train.map.trainFoodSpawner.list : null;
        if (list is null) return;
        foreach (var o in list)
        {
            if (!o.IsAlive() || !o.ActiveInHierarchy || o.GetComponent<SlowingBox>() is not null) continue;
            var p = o.Transform.Position;
            if (p.Z > pos.Z + 0.5f && p.Z < pos.Z + horizon && MathF.Abs(p.X) < _edge + 0.5f) _pickups.Add(p - pos with { X = 0 });
        }
    }

    private void SortAlongTrack()
    {
        _still.Clear();
        _moving.Clear();
        for (int i = 0; i < _obstacles.Count; i++)
        {
            if (_drift[i].Velocity == Vector2.Zero) _still.Add(_obstacles[i]);
            else _moving.Add(i);
        }
        _still.Sort(AlongTrack);
        _pickups.Sort(AlongTrack);
    }

    /// <summary>The first of <paramref name="sorted"/> at or beyond <paramref name="z"/> along the track.</summary>
    private static int FirstFrom(List<Vector3> sorted, float z)
    {
        int lo = 0, hi = sorted.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (sorted[mid].Z < z) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// Drives the locomotive in thought toward <paramref name="lane"/>, turning as fast as the keys
    /// turn it, and scores the path: a crash is ruinous, turning costs speed, pickups on the way pay.
    /// </summary>
    private float Simulate(float lane, float x, float heading, float speed, float horizon)
    {
        float z = 0, cost = 0, t = 0;
        float maxTurn = _turnPerSecond * SimStep;
        while (z < horizon)
        {
            t += SimStep;
            float desired = DesiredHeading(lane, x, speed);
            float turn = Math.Clamp(desired - heading, -maxTurn, maxTurn);
            heading += turn;
            cost += MathF.Abs(turn) * 0.08f;
            float rad = heading * MathF.PI / 180f;
            float dz = MathF.Max(0.05f, MathF.Cos(rad) * speed * SimStep);
            float nx = x + MathF.Sin(rad) * speed * SimStep;
            float clear = ObstacleClearance + MathF.Abs(MathF.Sin(rad)) * SweepPerSine;
            // Every obstacle met in a step costs the same, so the order they are looked at in is free.
            float reachFrom = z - ReachBehind, reachTo = z + dz + ReachAhead;
            for (int i = FirstFrom(_still, reachFrom); i < _still.Count && _still[i].Z <= reachTo; i++)
            {
                var o = _still[i];
                if (MathF.Abs(o.X - nx) < clear || MathF.Abs(o.X - x) < clear)
                    cost += 400f * (2f - z / horizon);
            }
            foreach (int i in _moving)
            {
                // Where the obstacle will be by the time the train gets here.
                var (v, drag) = _drift[i];
                float travel = drag > 0 ? (1 - MathF.Exp(-drag * t)) / drag : t;
                var o = _obstacles[i] + new Vector3(v.X, 0, v.Y) * travel;
                if (o.Z < reachFrom || o.Z > reachTo) continue;
                if (MathF.Abs(o.X - nx) < clear || MathF.Abs(o.X - x) < clear)
                    cost += 400f * (2f - z / horizon);
            }
            float pickFrom = z - 0.6f, pickTo = z + dz + 0.6f;
            for (int i = FirstFrom(_pickups, pickFrom); i < _pickups.Count && _pickups[i].Z <= pickTo; i++)
            {
                if (MathF.Abs(_pickups[i].X - nx) < PickupReach) cost -= PickupReward * (1.5f - z / horizon);
            }
            if (MathF.Abs(nx) > _edge + 0.5f) cost += 20f;
            x = nx;
            z += dz;
        }
        return cost;
    }

    /// <summary>On the menu, looks at the cards for a moment, then presses Enter as a player would.</summary>
    private void StartFromMenu(GameRuntime runtime, Scene scene)
    {
        var input = runtime.Input;
        if (input.GetKey(Key.Enter))
        {
            input.SetKey(Key.Enter, false);
            return;
        }
        if (scene.FindComponent<MenuMapSelection>() is null) return;
        if (_menuSince < 0 || _menuScene != scene)
        {
            _menuScene = scene;
            _menuSince = runtime.Time.Now;
        }
        if (runtime.Time.Now - _menuSince > 1.5f) input.SetKey(Key.Enter, true);
    }

    private void TryContinue(GameRuntime runtime, Scene scene, Train train)
    {
        float now = runtime.Time.Now;
        if (_lostSince < 0) _lostSince = now;
        if (now - _lostSince < 1.5f) return;
        // Continue once; after that, the double-points video where one is offered.
        string method = train.toDestroyOnRevive.IsAlive() ? nameof(Train.Revive) : nameof(AdDoublePoints.ShowAd);
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is not Button b || !b.IsActiveAndEnabled || b.Method != method || b.Object.IsDestroyPending) continue;
            var rect = b.GetComponent<UiRect>();
            if (rect is null) continue;
            var (min, size) = rect.PixelBox;
            _pressedAt = min + size * 0.5f;
            runtime.Input.SetPointer(true, _pressedAt);
            _pointerDownLastFrame = true;
            _lostSince = now + 5f;
            return;
        }
    }
}
