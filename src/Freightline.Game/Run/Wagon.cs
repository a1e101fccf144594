using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Game.Hazards;

namespace Freightline.Game.Run;

/// <summary>
/// One car of the train, linked to the car ahead and the car behind. Nothing joins the cars physically:
/// each car turns the one behind to face it and drives along its own nose at the locomotive's speed,
/// with a factor that keeps the gap to the car ahead between 1.75 and 1.9.
/// </summary>
public class Wagon : Behaviour
{
    public const float TooClose = 1.75f;
    public const float TooFar = 1.9f;
    public const float ClosingFactor = 0.75f;
    public const float CatchingUpFactor = 1.05f;

    /// <summary>How far behind the tail a new car is placed.</summary>
    public const float NewCarSpacing = 1.25f;

    /// <summary>How far apart a revived chain is laid out, from the first car on.</summary>
    public const float RevivedSpacing = 1.15f;

    public Wagon? wagon;
    public Wagon? maker;
    public Rigidbody? wagonRB;
    public Rigidbody? rigidbody;
    public float transferOn;
    public float givePointOn;
    public int pointsToGive = 1;
    public Train? train;
    public ScoreInstantiator? si;
    public float wagonSpeed = 1;
    public float defaultSpeed;
    public float limit = 20;

    /// <summary>
    /// The height the car was first placed at. A car that gravity does not hold on the ground rides at
    /// it: the flat track never asks it to climb, and a continue that lays the chain out at the
    /// locomotive's height sees the car back on it at the next step. A copy keeps its tail's.
    /// </summary>
    private float _rideHeight = float.NaN;

    public override void Wake()
    {
        defaultSpeed = wagonSpeed;
        if (float.IsNaN(_rideHeight)) _rideHeight = Transform.Position.Y;
        if (wagon.IsAlive()) wagonRB = wagon.GetComponent<Rigidbody>();
        rigidbody = GetComponent<Rigidbody>();
    }

    public override void FrameStep()
    {
        TransferRotation();
        if (!maker.IsAlive()) return;
        float gap = Vector3.Distance(maker.Transform.Position, Transform.Position);
        if (gap < TooClose) wagonSpeed = ClosingFactor;
        else if (gap > TooFar) wagonSpeed = CatchingUpFactor;
        else wagonSpeed = defaultSpeed;
    }

    public override void PhysicsStep()
    {
        if (!train.IsAlive() || !rigidbody.IsAlive()) return;
        if (train.lost)
        {
            // Nothing holds a car back once it is no longer driven: without this the chain would
            // coast on past the wrecked locomotive. It stops where it stands.
            var v = rigidbody.Velocity;
            float vy = Climb(v.Y);
            if (v.X != 0 || v.Z != 0 || vy != v.Y) rigidbody.Velocity = new Vector3(0, vy, 0);
            return;
        }
        var drive = Transform.Forward * train.speed * wagonSpeed;
        rigidbody.Velocity = drive with { Y = Climb(drive.Y) };
    }

    /// <summary>The upward speed that brings the car to its ride height in one step, or <paramref name="free"/> when it rides on the ground.</summary>
    private float Climb(float free)
    {
        if (!HeldAtRideHeight || float.IsNaN(_rideHeight)) return free;
        return (_rideHeight - Transform.Position.Y) / GameTime.PhysicsStep;
    }

    /// <summary>Whether the game keeps this car at its ride height: a car that gravity does not pull down.</summary>
    protected virtual bool HeldAtRideHeight => rigidbody.IsAlive() && !rigidbody.UseGravity;

    /// <summary>Turns the car behind to face this one, at the car behind's own height.</summary>
    public void TransferRotation()
    {
        if (!wagon.IsAlive()) return;
        var here = Transform.Position;
        wagon.Transform.LookAt(new Vector3(here.X, wagon.Transform.Position.Y, here.Z));
    }

    /// <summary>
    /// A wagon pickup: the tail car's points, and a copy of the tail car behind it while the chain may
    /// still grow, with a "+n" pop-up over the locomotive.
    /// </summary>
    public void Extend()
    {
        var tail = Tail();
        var loco = tail.train;
        if (!loco.IsAlive()) return;
        loco.AddScore(tail.pointsToGive);
        if (tail.limit < loco.amount) return;
        if (tail is Train)
        {
            // Copying the locomotive would make a second one; the chain must start with a car.
            Log.Warning($"{tail.Name} has no car behind it to copy; the wagon pickup gave only points");
            return;
        }

        var copy = Instantiate(tail.Object, tail.Transform.Parent).GetComponent<Wagon>()!;
        copy.Transform.SetPositionAndRotation(
            tail.Transform.Position - NewCarSpacing * tail.Transform.Forward, tail.Transform.Rotation);
        tail.wagon = copy;
        copy.maker = tail;
        copy.wagon = null;

        if (tail.si.IsAlive())
            tail.si.SpawnScore(loco.Transform.Position + loco.Transform.Forward, tail.pointsToGive);
        loco.OnChainChanged();
    }

    /// <summary>Lays the chain out again from <paramref name="pos"/> backwards, straight along the track.</summary>
    public void Revive(Vector3 pos)
    {
        Transform.EulerAngles = Vector3.Zero;
        Transform.Position = pos;
        if (wagon.IsAlive() && train.IsAlive())
            wagon.Revive(pos - RevivedSpacing * train.Transform.Forward);
    }

    /// <summary>Scale of the points pickup a cashed-in car turns into.</summary>
    public const float CashedScale = 0.7f;

    /// <summary>
    /// Turns this car and every car behind it into small points pickups that fly to the locomotive,
    /// front to back, and removes the cars.
    /// </summary>
    public virtual void CashIn()
    {
        var loco = train;
        var spawner = loco.IsAlive() && loco.map.IsAlive() ? loco.map.trainFoodSpawner : null;
        if (!spawner.IsAlive()) return;
        var pos = Transform.Position;
        var pickup = spawner.Spawn(null, pos);
        if (pickup is null) return;
        pickup.Transform.LocalScale = new Vector3(CashedScale);
        if (pickup.GetComponent<TrainFood>() is { } food) food.createWagon = false;
        pickup.AddComponent(new MoveTowards()).target = loco!.Transform;
        RunStats.Of(Runtime).CashIns++;
        if (Train.InChain(wagon)) wagon.CashIn();
        Destroy(Object);
    }

    /// <summary>The last car of the chain from here: the first whose link behind is empty or names a removed car.</summary>
    public Wagon Tail()
    {
        var car = this;
        while (Train.InChain(car.wagon)) car = car.wagon;
        return car;
    }
}
