using Freightline.Engine.Core;
using Freightline.Engine.Physics;

namespace Freightline.Game.Hazards;

/// <summary>
/// Knocks <see cref="affected"/> away from whatever enters this object's trigger, in the direction
/// from the newcomer toward this object, the harder the farther apart their centres are.
/// </summary>
public class BounceOff : Behaviour
{
    public Rigidbody? affected;
    public float modifier = 15;

    public override void OnTriggerEnter(Collider other)
    {
        Log.Info(other.Object.Name);
        if (!affected.IsAlive()) return;
        affected.Velocity = (Transform.Position - other.Transform.Position) * modifier;
    }
}
