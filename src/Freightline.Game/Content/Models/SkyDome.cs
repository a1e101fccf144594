using System.Numerics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Models;

/// <summary>
/// The sky's mesh: the upper half of a smooth unit sphere seen from inside, with a narrow skirt below
/// the horizon. The sky shader reads its directions from the vertices, so scaling the dome flat lifts
/// the whole sky, sun included, into a low camera's view. Below the skirt the camera's own colour,
/// the fog's, shows: the software renderer pays for every pixel the dome covers, seen or not.
/// </summary>
public static class SkyDome
{
    /// <summary>How far below the horizon the dome reaches, in radians.</summary>
    public const float Skirt = 0.06f;

    /// <summary>A dome of <paramref name="segments"/> round and <paramref name="rings"/> high; the game's is <see cref="GameModels.Dome"/>.</summary>
    public static Mesh Build(int segments, int rings)
    {
        var positions = new List<Vector3>();
        for (int r = 0; r <= rings; r++)
        {
            float lat = -Skirt + (MathF.PI / 2 + Skirt) * r / rings;
            for (int k = 0; k <= segments; k++)
            {
                float lon = 2 * MathF.PI * k / segments;
                positions.Add(new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon)));
            }
        }
        var indices = new List<int>();
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int k = 0; k < segments; k++)
            {
                int a = r * row + k, b = a + 1, c = a + row, d = c + 1;
                // Wound to face the centre.
                indices.AddRange([a, b, c, b, d, c]);
            }
        var normals = positions.Select(p => -p).ToArray();
        return new Mesh("SkyDome", positions.ToArray(), normals, indices.ToArray());
    }
}
