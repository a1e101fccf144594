using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Game.Track;

/// <summary>Rescales its object on start so that its size no longer follows the scale of its ancestor three levels up.</summary>
public class TransformAdjust : Behaviour
{
    public float modifier = 3.5f;

    public override void Start()
    {
        var p = Transform.Parent?.Parent?.Parent;
        if (p is null) return;
        var own = Transform.LocalScale;
        var theirs = p.LocalScale;
        Transform.LocalScale = new Vector3(modifier / theirs.X * own.X, modifier / theirs.Y * own.Y, modifier / theirs.Z * own.Z);
    }
}
