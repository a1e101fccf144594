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
/// Steers like a fair player, through the same keys a player presses: it looks at every path the train
/// can still drive in the next seconds (<see cref="PathSearch"/>), takes the one that lasts longest and
/// costs least, and holds A or D as that path turns. After a loss it presses the continue button once,
/// as a player would, and after a later loss the double-points video, where one is offered. On the
/// effects stage it plays the effects.
/// </summary>
public sealed class Autopilot : IInputFeeder
{
    /// <summary>How far ahead what lies on the track is gathered: past the end of the search's reach.</summary>
    private const float LookAhead = 72f;

    private const float FastestDrift = 25f;

    /// <summary>How close to the side limit a path may run: the limit line itself turns the train back.</summary>
    private const float EdgeMargin = 0.3f;

    private readonly PathSearch _search = new();

    /// <summary>Where each obstacle was at the last plan, so a moving hazard is met where it will be.</summary>
    private readonly Dictionary<Collider, (Vector3 At, float Time)> _lastSeen = new();

    private static readonly Comparison<PathSearch.Thing> AlongTrack = static (a, b) => a.Z.CompareTo(b.Z);
    private float _lostSince = -1;
    private bool _pointerDownLastFrame;
    private Vector2 _pressedAt;
    private int _steer;
    private Train? _planned;
    private float _planAt;
    private float _turnPerSecond = 20f;
    private float _menuSince = -1;
    private Scene? _menuScene;
    private readonly DemoAutopilot _stage = new();

    /// <summary>The way the autopilot steers now (-1 left, 0 straight, 1 right), for tests and the debug overlay.</summary>
    public int Steering => _steer;

    /// <summary>Steps of the look ahead the chosen path lasts, for tests and the debug overlay.</summary>
    public int PathDepth => _search.Depth;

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

        var left = KeyBindings.Get(runtime.Store, KeyBindings.Action.SteerLeft);
        var right = KeyBindings.Get(runtime.Store, KeyBindings.Action.SteerRight);
        if (train.lost)
        {
            input.SetKey(left, false);
            input.SetKey(right, false);
            _steer = 0;
            _planned = null;
            TryContinue(runtime, scene, train);
            return;
        }
        _lostSince = -1;
        if (train.paused) return;

        var pos = train.Transform.Position;
        float speed = MathF.Max(train.speed, 1f);
        if (scene.FindComponent<Arrow>() is { } arrow) _turnPerSecond = arrow.rotation;
        // A plan's first step is held for the whole step it was thought through for, so the train drives
        // the path the search found rather than a blend of the first moves of many.
        float now = runtime.Time.Now;
        if (train != _planned || now >= _planAt || now < _planAt - PathSearch.Step)
        {
            // The last plan's path is worth holding on to only when its first step is what was just driven.
            if (train != _planned || now > _planAt + PathSearch.Step * 0.5f || now < _planAt - PathSearch.Step) _search.Forget();
            _planned = train;
            _planAt = now + PathSearch.Step - 0.001f;
            Gather(scene, train, pos);
            _steer = _search.Plan(pos.X, train.rotated, speed, _turnPerSecond, train.limX - EdgeMargin);
        }
        input.SetKey(right, _steer > 0);
        input.SetKey(left, _steer < 0);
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

    /// <summary>The radius on the ground that the collider's footprint fits in, turned any way: a cactus, a drone or a crate.</summary>
    private static float FootprintRadius(Collider col)
    {
        var scale = col.Transform.WorldScale;
        return col switch
        {
            BoxCollider box => 0.5f * new Vector2(box.Size.X * MathF.Abs(scale.X), box.Size.Z * MathF.Abs(scale.Z)).Length(),
            SphereCollider sphere => sphere.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
            UprightCollider upright => upright.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
            _ => 0.92f,
        };
    }

    /// <summary>Fills the search with the obstacles, hazards and pickups ahead, placed from the train's nose along the track.</summary>
    private void Gather(Scene scene, Train train, Vector3 pos)
    {
        var still = _search.Still;
        var moving = _search.Moving;
        var pickups = _search.Pickups;
        still.Clear();
        moving.Clear();
        pickups.Clear();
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
                // Watched from before it comes within reach, so a drone drifting in is known to drift.
                if (p.Z >= pos.Z + LookAhead) continue;
                var at = new PathSearch.Thing(p.X, p.Z - pos.Z, FootprintRadius(col));
                bool slows = col.Object.GetComponent<SlowingBox>() is not null;
                if (drift == Vector2.Zero && !slows) still.Add(at);
                // A slowing box only slows a bare locomotive, but it costs a ring that would have taken a crash.
                else moving.Add((at, drift, drag, !slows ? PathSearch.MovingWeight : train.barriers.Count > 0 ? PathSearch.RingWeight : PathSearch.SlowingWeight));
            }
        }
        still.Sort(AlongTrack);
        var list = train.map.IsAlive() && train.map.trainFoodSpawner.IsAlive() ? train.map.trainFoodSpawner.list : null;
        if (list is null) return;
        float edge = train.limX;
        foreach (var o in list)
        {
            if (!o.IsAlive() || !o.ActiveInHierarchy || o.GetComponent<SlowingBox>() is not null) continue;
            var p = o.Transform.Position;
            if (!(p.Z > pos.Z + 0.5f && p.Z < pos.Z + LookAhead && MathF.Abs(p.X) < edge + 0.5f)) continue;
            var at = new PathSearch.Thing(p.X, p.Z - pos.Z, 0);
            // A boost makes every dodge ahead a fifth harder: a careful player leaves it where it lies.
            if (o.GetComponent<TrainSpeedUp>() is not null) moving.Add((at with { Radius = 0.4f }, Vector2.Zero, 0, PathSearch.BoostWeight));
            else pickups.Add(at);
        }
        pickups.Sort(AlongTrack);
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
