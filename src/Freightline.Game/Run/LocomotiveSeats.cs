using Freightline.Engine.Core;
using Freightline.Game.Garage;

namespace Freightline.Game.Run;

/// <summary>
/// Moves the map's decorations, made for the steam locomotive's roof, chimney and nose, to the same
/// spots on another locomotive once the skin has put them on, before the first frame is drawn; one
/// with no such spot (a scarf without a chimney) is left off.
/// </summary>
public sealed class LocomotiveSeats : Behaviour
{
    public LocomotiveKind? kind;

    public override void LateFrameStep()
    {
        Enabled = false;
        if (kind is null) return;
        foreach (var child in Transform.Children.ToList())
        {
            // The skin names what it puts on "<map> decoration <n>".
            if (!child.Object.Name.Contains(" decoration ", StringComparison.Ordinal)) continue;
            if (kind.Seat(child.LocalPosition) is { } seat) child.LocalPosition = seat;
            else child.Object.SetActive(false);
        }
    }
}
