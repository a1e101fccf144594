using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Physics;
using Freightline.Game.Menu;
using Freightline.Game.Run;

namespace Freightline.Game.Hazards;

/// <summary>
/// A boss truck. It drops onto the track from the side, then drives ahead of the train at the train's
/// starting speed, steering for free lanes and away from the walls, flinging obstacles up and
/// swallowing pickups. Far ahead it arms its cannon; when the train closes in it charges off, for as
/// many frames as its level allows. Once the locomotive is past it, it goes and pays out: a pickup
/// for each point it holds flies to the locomotive, and the chain is cashed in.
/// Every rule here counts frames, not seconds, as the train's do.
/// </summary>
public class Boss : Behaviour
{
    /// <summary>Where the truck starts its drop, from the point the spawner put it.</summary>
    public static readonly Vector3 DropFrom = new(15, 6, 0);

    /// <summary>Extra velocity while dropping: down and back toward the track.</summary>
    public static readonly Vector3 DropVelocity = new(-15, -10, 0);

    /// <summary>Height above the landing height below which the drop is over.</summary>
    public const float Landed = 0.1f;

    public const float ChargeBelow = 15f;
    public const float KeepChargingBelow = 16.8f;
    public const float AssaultAbove = 22f;

    /// <summary>Share of the way to the wanted heading turned each frame.</summary>
    public const float Turn = 0.03f;

    public const float DriftDown = 0.01f;
    public const float DriftUp = 0.008f;

    /// <summary>How far from the boss, along x and z, its payout pickups appear, and how small they are.</summary>
    public const float PayoutSpread = 4f;
    public const float PayoutScale = 0.45f;

    /// <summary>How fast a flung obstacle leaves, straight up.</summary>
    public const float FlingUp = 50f;

    public TrainFoodSpawner? spawner;
    private Rigidbody? rb;
    public Train? train;
    public float speedModfifier = 1;
    public List<BossPathfinder> paths = new();
    public float avoidX1 = 12.5f;
    public float avoidX2 = 12.5f;
    public float maxDistanceAllowed = 2.6f;
    public BoxCanon? boxCanon;
    public bool landing;
    public float landedY;
    private Vector3 bonusVector;
    private float points = 3;
    public float defaultSpeed;
    public BossPhase currentPhase = BossPhase.IDLE;
    public float maxFrames = 30;
    public float framesLeft;
    public BossSpawner? bossSpawner;

    private readonly List<BossPathfinder> _available = new();

    /// <summary>Pickups the boss will release when it goes.</summary>
    public float Points => points;

    public override void Start()
    {
        framesLeft = maxFrames;
        if (boxCanon.IsAlive()) boxCanon.SetSpawner(spawner, bossSpawner);
        rb = GetComponent<Rigidbody>();
        paths.AddRange(GetComponentsInChildren<BossPathfinder>());
        landing = true;
        landedY = Transform.Position.Y;
        Transform.Position += DropFrom;
        bonusVector = DropVelocity;
        speedModfifier = 0.6f;
        if (train.IsAlive()) defaultSpeed = train.defaultSpeed;
    }

    public override void PhysicsStep()
    {
        if (!rb.IsAlive()) return;
        if (train.IsAlive() && train.paused)
        {
            rb.Velocity = Vector3.Zero;
            return;
        }
        var v = Transform.Forward * defaultSpeed * speedModfifier;
        if (landing) v += bonusVector;
        rb.Velocity = v;
    }

    public override void FrameStep()
    {
        if (!train.IsAlive() || train.paused) return;
        if (landing)
        {
            if (Transform.Position.Y - landedY >= Landed) return;
            landing = false;
            bonusVector = Vector3.Zero;
        }

        float d = Transform.Position.Z - train.Transform.Position.Z;
        ChoosePhase(d);
        switch (currentPhase)
        {
            case BossPhase.IDLE:
                Drift();
                Steer();
                break;
            case BossPhase.CHARGING:
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Quaternion.Identity, Turn);
                speedModfifier = 2;
                break;
            case BossPhase.ASSAULTING:
                Drift();
                Steer();
                speedModfifier = 1;
                if (boxCanon.IsAlive()) boxCanon.ready = true;
                break;
        }

        if (d < 0 && !Object.IsDestroyPending)
        {
            RunStats.Of(Runtime).BossesPassed++;
            Destroy(Object);
        }
    }

    /// <summary>A charge once begun goes on a little further than it starts; every charging frame is one fewer for the boss's life.</summary>
    public void ChoosePhase(float distance)
    {
        if ((distance < ChargeBelow || (currentPhase == BossPhase.CHARGING && distance < KeepChargingBelow)) && framesLeft > 0)
        {
            framesLeft--;
            currentPhase = BossPhase.CHARGING;
            return;
        }
        currentPhase = distance > AssaultAbove ? BossPhase.ASSAULTING : BossPhase.IDLE;
    }

    private void Drift()
    {
        if (speedModfifier > 1) speedModfifier -= DriftDown;
        else speedModfifier += DriftUp;
    }

    /// <summary>Turns a little toward one free probe, drawn afresh every frame.</summary>
    private void Steer()
    {
        var avail = FindAvailablePaths();
        if (avail.Count == 0) return;
        var p = avail[Random.Range(0, avail.Count)];
        var to = p.Transform.Position - Transform.Position;
        var dir = to == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(to);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.LookRotation(dir, Vector3.UnitY), Turn);
    }

    /// <summary>
    /// The probes clear of both walls with nothing in them; when there are none, the one furthest
    /// from the walls, occupied or not. The list is reused from frame to frame.
    /// </summary>
    public List<BossPathfinder> FindAvailablePaths()
    {
        _available.Clear();
        foreach (var probe in paths)
        {
            float x = probe.Transform.Position.X;
            if (TooCloseToXPos(x, avoidX1) || TooCloseToXPos(x, avoidX2) || !probe.NoCollisions()) continue;
            _available.Add(probe);
        }
        if (_available.Count == 0 && FindFurthestFromWalls() is { } best) _available.Add(best);
        return _available;
    }

    private BossPathfinder? FindFurthestFromWalls()
    {
        if (paths.Count == 0) return null;
        var best = paths[0];
        float bestScore = 0;
        foreach (var probe in paths)
        {
            float x = probe.Transform.Position.X;
            float s = MathF.Abs(x - avoidX1) * MathF.Abs(x - avoidX2);
            if (s <= bestScore) continue;
            best = probe;
            bestScore = s;
        }
        return best;
    }

    private bool TooCloseToXPos(float xPos, float wallX) => maxDistanceAllowed > MathF.Abs(wallX - xPos);

    public override void OnTriggerEnter(Collider other)
    {
        var o = other.Object;
        if (o.IsDestroyPending) return;
        if (o.Tag == Train.ObstacleTag)
        {
            var body = o.GetComponent<Rigidbody>() ?? o.AddComponent<Rigidbody>();
            body.Velocity = new Vector3(0, FlingUp, 0);
            Destroy(other);
            return;
        }
        if (o.GetComponent<TrainFood>() is not { } food) return;
        food.disabled = true;
        Destroy(o);
        points++;
    }

    public override void OnDestroy()
    {
        // A boss that goes with its scene (a restart, the menu, the window closing) pays nothing out:
        // there is no run left to take the pickups, the vibration or the cash-in. Without the restart
        // flag the locomotive is usually gone first anyway; the teardown check makes that not depend on
        // the order the scene's objects were made in.
        if (Scene is { } s && Utils.Restarting(s.Runtime) || !train.IsAlive() || Scene is { Unloading: true }) return;
        if (spawner.IsAlive())
            for (int k = 0; k < points; k++) Release();
        if (!train.mute) Device.Vibrate();
        train.CashInWagons();
    }

    private void Release()
    {
        var at = Transform.Position;
        float rx = Random.Range(-PayoutSpread, PayoutSpread);
        float rz = Random.Range(-PayoutSpread, PayoutSpread);
        var pickup = spawner!.Spawn(null, new Vector3(at.X + rx, at.Y, at.Z + rz));
        if (pickup is null) return;
        pickup.Transform.LocalScale = new Vector3(PayoutScale);
        if (pickup.GetComponent<TrainFood>() is { } food) food.createWagon = false;
        pickup.AddComponent<MoveTowards>().target = train!.Transform;
    }
}
