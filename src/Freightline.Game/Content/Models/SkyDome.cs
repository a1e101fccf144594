using System.Numerics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Models;

/// <summary>
/// The sky's mesh: a smooth unit sphere seen from inside. The sky shader reads its directions from the
/// vertices, so scaling the dome flat lifts the whole sky, sun included, into a low camera's view.
/// </summary>
public static class SkyDome
{
    private static readonly Lazy<Mesh> s_dome = new(() => Build(24, 12));

    public static Mesh Dome => s_dome.Value;

    public static Mesh Build(int segments, int rings)
    {
        var positions = new List<Vector3>();
        for (int r = 0; r <= rings; r++)
        {
            float lat = MathF.PI * (r / (float)rings - 0.5f);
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
