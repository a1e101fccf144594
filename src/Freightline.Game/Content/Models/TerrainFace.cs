using System.Numerics;

namespace Freightline.Game.Content.Models;

/// <summary>One triangle of the scenery beside the strip, handed to a map's colouring rule.</summary>
internal readonly record struct TerrainFace(Vector3 Centroid, Vector3 Normal, float Noise, float Random)
{
    /// <summary>How far the face lies beyond the strip's edge.</summary>
    public float Beyond => MathF.Abs(Centroid.X) - TrackBlockBuilder.StripHalfWidth;

    /// <summary>1 for a level face, 0 for a vertical one.</summary>
    public float Flatness => Normal.Y;
}
