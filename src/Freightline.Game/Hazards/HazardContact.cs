using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Game.Run;

namespace Freightline.Game.Hazards;

/// <summary>
/// The strike zone of a hazard that moves on its own body. Two bodies sliding past each other (a
/// kangaroo in mid-hop, a shoved barrel) can touch without the physics ever reporting a solid contact,
/// so the hazard's body keeps clear of the locomotive and this trigger, a shade larger, tells the
/// locomotive it struck the hazard, once, as a solid contact would.
/// </summary>
public class HazardContact : Behaviour
{
    /// <summary>The hazard's own solid collider: the locomotive knocks it away as it does any obstacle.</summary>
    public Collider? solid;

    private bool _struck;

    public override void OnTriggerEnter(Collider other)
    {
        if (_struck || !solid.IsAlive() || other.GetComponent<Train>() is not { } train) return;
        _struck = true;
        train.OnCollisionEnter(new Collision(solid));
    }
}
