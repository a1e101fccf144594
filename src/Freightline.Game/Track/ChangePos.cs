using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Game.Track;

/// <summary>Moves its object to a fixed world position on start.</summary>
public class ChangePos : Behaviour
{
    public Vector3 position;

    public override void Start() => Transform.Position = position;
}
