using System.Numerics;

namespace Freightline.Game.Track;

/// <summary>A point of a block's spawn grid, in whole units.</summary>
public readonly record struct GridPoint(int X, int Y, int Z)
{
    public Vector3 ToVector3() => new(X, Y, Z);
}
