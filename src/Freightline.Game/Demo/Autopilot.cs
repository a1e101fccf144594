using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Platform;
using Freightline.Engine.UI;
using Freightline.Game.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Demo;

/// <summary>
/// Steers like a fair player, through the same keys a player presses: it picks the lane ahead that
/// avoids obstacles and passes pickups, and holds A or D until the heading points there. After a loss
/// it presses the continue button once, as a player would.
/// </summary>
public sealed class Autopilot : IInputFeeder
{
    private const float LaneStep = 0.5f;
    private const float LaneLimit = 10.5f;
    private const float MaxHeading = 28f;
    private const float ObstacleClearance = 2.1f;
    private const float PickupReach = 1.1f;

    private readonly List<Vector3> _obstacles = new(64);
    private readonly List<Vector3> _pickups = new(32);
    private float _lostSince = -1;
    private bool _pointerDownLastFrame;

    /// <summary>Lane the autopilot steers for, for tests and the debug overlay.</summary>
    public float TargetLane { get; private set; }

    public void Feed(GameRuntime runtime)
    {
        var scene = runtime.ActiveScene;
        var input = runtime.Input;
        if (_pointerDownLastFrame)
        {
            input.SetPointerHeld(false);
            _pointerDownLastFrame = false;
        }
        if (scene is null) return;
        var train = scene.FindComponent<Train>();
        if (train is null) return;

        if (train.lost)
        {
            input.SetKey(Key.A, false);
            input.SetKey(Key.D, false);
            TryContinue(runtime, scene, train);
            return;
        }
        _lostSince = -1;
        if (train.paused) return;

        var pos = train.Transform.Position;
        float speed = MathF.Max(train.speed, 1f);
        float lookahead = Math.Clamp(speed * 2.6f, 14f, 42f);
        Gather(scene, train, pos, lookahead);

        float best = pos.X, bestCost = float.MaxValue;
        for (float lane = -LaneLimit; lane <= LaneLimit + 1e-3f; lane += LaneStep)
        {
            float cost = LaneCost(lane, pos, speed, lookahead);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = lane;
            }
        }
        TargetLane = best;

        float desired = MathF.Atan2(best - pos.X, MathF.Max(5f, speed * 1.1f)) * 180f / MathF.PI;
        desired = Math.Clamp(desired, -MaxHeading, MaxHeading);
        float error = desired - train.rotated;
        input.SetKey(Key.D, error > 1.2f);
        input.SetKey(Key.A, error < -1.2f);
    }

    private void Gather(Scene scene, Train train, Vector3 pos, float lookahead)
    {
        _obstacles.Clear();
        _pickups.Clear();
        foreach (var c in scene.AllComponents)
        {
            if (c is Collider col && !col.IsTrigger && col.IsActiveAndEnabled && col.Object.CompareTag("Obstacle"))
            {
                var p = col.Transform.Position;
                if (p.Z > pos.Z - 1.5f && p.Z < pos.Z + lookahead) _obstacles.Add(p);
            }
        }
        var list = train.map.IsAlive() && train.map.trainFoodSpawner.IsAlive() ? train.map.trainFoodSpawner.list : null;
        if (list is null) return;
        foreach (var o in list)
        {
            if (!o.IsAlive() || !o.ActiveInHierarchy || o.GetComponent<SlowingBox>() is not null) continue;
            var p = o.Transform.Position;
            if (p.Z > pos.Z + 0.5f && p.Z < pos.Z + lookahead && MathF.Abs(p.X) < 12f) _pickups.Add(p);
        }
    }

    private float LaneCost(float lane, Vector3 pos, float speed, float lookahead)
    {
        float shift = lane - pos.X;
        // Turning costs speed, so a lane far away must earn its keep.
        float cost = MathF.Abs(shift) * 0.35f;
        float reach = MathF.Max(6f, MathF.Abs(shift) / 0.45f + speed * 0.6f);
        foreach (var o in _obstacles)
        {
            float dz = o.Z - pos.Z;
            float x = PathX(pos.X, shift, dz, reach);
            float gap = MathF.Abs(x - o.X);
            if (gap < ObstacleClearance) cost += 120f * (1.5f - dz / lookahead) * (ObstacleClearance - gap + 0.5f);
        }
        foreach (var p in _pickups)
        {
            float dz = p.Z - pos.Z;
            float x = PathX(pos.X, shift, dz, reach);
            if (MathF.Abs(x - p.X) < PickupReach) cost -= 10f * (1.2f - dz / lookahead);
        }
        return cost;
    }

    private static float PathX(float x0, float shift, float dz, float reach) =>
        x0 + shift * Math.Clamp(dz / reach, 0f, 1f);

    private void TryContinue(GameRuntime runtime, Scene scene, Train train)
    {
        float now = runtime.Time.Now;
        if (_lostSince < 0) _lostSince = now;
        if (now - _lostSince < 1.5f || !train.toDestroyOnRevive.IsAlive()) return;
        foreach (var c in scene.AllComponents)
        {
            if (c is not Button b || !b.IsActiveAndEnabled || b.Method != nameof(Train.Revive)) continue;
            var rect = b.GetComponent<UiRect>();
            if (rect is null) continue;
            var (min, size) = rect.PixelBox;
            runtime.Input.SetPointer(true, min + size * 0.5f);
            _pointerDownLastFrame = true;
            _lostSince = now + 5f;
            return;
        }
    }
}
