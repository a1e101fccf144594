using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Maps;

namespace Freightline.Game.Content.Models;

/// <summary>
/// Lays out one track block: a jittered height field 32 long and 90 wide whose middle 28 units are
/// the flat play strip, with the map's terrain rising beyond it, plus helpers to scatter scenery.
/// Heights wrap along z, and nothing is placed across the block's ends, so copies of the block laid
/// every 32 units meet without a seam.
/// </summary>
internal sealed class TrackBlockBuilder
{
    public const float HalfLength = 16f;
    public const float HalfWidth = 45f;
    public const float StripHalfWidth = 14f;

    /// <summary>The train's sideways limit; the strip is shaded a little darker beyond it.</summary>
    public const float SteerLimit = Scenes.RunScene.SideLimit;

    // The triangle count of every block drawn scales with rows times columns, so both are kept as
    // coarse as the terrain's shapes allow; the jitter keeps the big facets from looking like a grid.
    private const int Rows = 8;
    private static readonly float[] s_stripColumns = [0f, 4.5f, 9f, SteerLimit + 0.6f];
    private static readonly float[] s_defaultSideColumns = [14f, 16f, 18.6f, 21.6f, 25f, 29f, 33.5f, 39f, 45f];

    private readonly MapPalette _palette;
    private readonly Func<float, float, float> _height;
    private readonly Func<TerrainFace, Color> _sideColor;
    private readonly PeriodicNoise _patches;
    private readonly List<Vector3> _occupied = new();
    private ArtRandom _random;

    /// <param name="height">Terrain height beyond the strip at (x, z); it should be 0 at |x| = 14 and repeat every 32 along z.</param>
    /// <param name="sideColor">Colour of one face of the terrain beyond the strip.</param>
    public TrackBlockBuilder(MapPalette palette, int seed, Func<float, float, float> height, Func<TerrainFace, Color> sideColor, float[]? sideColumns = null)
    {
        _palette = palette;
        _height = height;
        _sideColor = sideColor;
        _random = new ArtRandom(seed);
        _patches = new PeriodicNoise(5.3f, 2 * HalfLength, seed + 7);
        Seed = seed;
        LayGround(sideColumns ?? s_defaultSideColumns);
    }

    public MeshBuilder Mesh { get; } = new();

    public int Seed { get; }

    /// <summary>The builder's own random stream, so scenery placement is fixed by the seed.</summary>
    public ref ArtRandom Random => ref _random;

    /// <summary>Height of the ground at (x, z): 0 on the strip, the map's terrain beyond it.</summary>
    public float HeightAt(float x, float z) => MathF.Abs(x) <= StripHalfWidth ? 0f : _height(x, Wrap(z));

    /// <summary>
    /// Finds up to <paramref name="count"/> spots beside the strip (both sides, alternating) between
    /// <paramref name="nearBeyond"/> and <paramref name="farBeyond"/> past its edge, at least
    /// <paramref name="radius"/> from the block's ends and from every spot taken before.
    /// </summary>
    public List<Vector3> Scatter(int count, float nearBeyond, float farBeyond, float radius, float maxSlope = 0.6f)
    {
        var spots = new List<Vector3>();
        int attempts = count * 30;
        while (spots.Count < count && attempts-- > 0)
        {
            float side = spots.Count % 2 == 0 ? 1 : -1;
            float x = side * (StripHalfWidth + _random.Range(nearBeyond, farBeyond));
            float z = _random.Range(-HalfLength + radius, HalfLength - radius);
            if (!Claim(x, z, radius, maxSlope)) continue;
            spots.Add(new Vector3(x, HeightAt(x, z), z));
        }
        return spots;
    }

    /// <summary>
    /// Where a rock on the strip sits relative to its spot: a hair sunk, with its floor there too. A rock
    /// whose rim only touches the ground meets it edge on, and the two flicker through each other as
    /// a dotted dark line; sunk, the ground cuts cleanly across it.
    /// </summary>
    public static readonly Vector3 OnStripRock = new(0, -0.04f, 0);

    /// <summary>Spots on the play strip itself, for pebbles and patches that must keep low.</summary>
    public List<Vector3> ScatterOnStrip(int count, float maxX, float radius)
    {
        var spots = new List<Vector3>();
        int attempts = count * 30;
        while (spots.Count < count && attempts-- > 0)
        {
            float x = _random.Range(-maxX, maxX);
            float z = _random.Range(-HalfLength + radius, HalfLength - radius);
            if (!Claim(x, z, radius, 1)) continue;
            spots.Add(new Vector3(x, 0, z));
        }
        return spots;
    }

    public Mesh Build(string name) => Mesh.Build(name);

    /// <summary>0 below <paramref name="edge0"/>, 1 above <paramref name="edge1"/>, an S-curve between: how terrain eases into a rise.</summary>
    public static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }

    private bool Claim(float x, float z, float radius, float maxSlope)
    {
        foreach (var o in _occupied)
        {
            float dx = o.X - x, dz = o.Z - z;
            float min = o.Y + radius;
            if (dx * dx + dz * dz < min * min) return false;
        }
        if (Slope(x, z) > maxSlope) return false;
        _occupied.Add(new Vector3(x, radius, z));
        return true;
    }

    private float Slope(float x, float z)
    {
        const float e = 0.6f;
        float dx = HeightAt(x + e, z) - HeightAt(x - e, z);
        float dz = HeightAt(x, z + e) - HeightAt(x, z - e);
        return MathF.Sqrt(dx * dx + dz * dz) / (2 * e);
    }

    private static float Wrap(float z)
    {
        const float period = 2 * HalfLength;
        float w = (z + HalfLength) % period;
        if (w < 0) w += period;
        return w - HalfLength;
    }

    private void LayGround(float[] sideColumns)
    {
        var columns = new List<float>();
        for (int i = sideColumns.Length - 1; i >= 0; i--) columns.Add(-sideColumns[i]);
        // A column just past the steer limit keeps the darker band beyond it a clean stripe.
        for (int i = s_stripColumns.Length - 1; i >= 1; i--) columns.Add(-s_stripColumns[i]);
        columns.AddRange(s_stripColumns);
        for (int i = 0; i < sideColumns.Length; i++) columns.Add(sideColumns[i]);

        int cols = columns.Count;
        var grid = new Vector3[cols, Rows + 1];
        for (int c = 0; c < cols; c++)
            for (int r = 0; r <= Rows; r++)
            {
                float x = columns[c];
                float z = -HalfLength + r * (2 * HalfLength / Rows);
                // Jitter keeps the facets irregular; the end rows share theirs so the ends line up.
                bool fixedColumn = MathF.Abs(MathF.Abs(x) - StripHalfWidth) < 0.01f || c == 0 || c == cols - 1;
                int key = r % Rows;
                if (!fixedColumn)
                {
                    float gap = MathF.Min(columns[c] - columns[c - 1], columns[c + 1] - columns[c]);
                    x += (ArtRandom.Hash(c, key, Seed) - 0.5f) * gap * 0.55f;
                }
                if (r != 0 && r != Rows) z += (ArtRandom.Hash(c, key, Seed + 1) - 0.5f) * 1.4f;
                grid[c, r] = new Vector3(x, HeightAt(x, z), z);
            }

        var b = Mesh.ResetPlacement();
        for (int c = 0; c + 1 < cols; c++)
            for (int r = 0; r < Rows; r++)
            {
                Vector3 v00 = grid[c, r], v10 = grid[c + 1, r], v11 = grid[c + 1, r + 1], v01 = grid[c, r + 1];
                bool flip = ((c + r) & 1) == 0;
                if (flip)
                {
                    Face(b, v00, v01, v11);
                    Face(b, v00, v11, v10);
                }
                else
                {
                    Face(b, v00, v01, v10);
                    Face(b, v01, v11, v10);
                }
            }

        // Skirts close the far edges down to the ground plane.
        for (int r = 0; r < Rows; r++)
        {
            Vector3 a = grid[0, r], d = grid[0, r + 1];
            b.Tint(Tones.Shade(_palette.Ground, -0.1f)).Quad(a with { Y = -0.2f }, d with { Y = -0.2f }, d, a);
            Vector3 e = grid[cols - 1, r], f = grid[cols - 1, r + 1];
            b.Quad(f with { Y = -0.2f }, e with { Y = -0.2f }, e, f);
        }
    }

    private void Face(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d)
    {
        var centroid = (a + c + d) / 3;
        var normal = Vector3.Normalize(Vector3.Cross(c - a, d - a));
        float noise = _patches.Fractal(centroid.X, centroid.Z);
        float random = ArtRandom.Hash((int)MathF.Floor(centroid.X * 7.1f), (int)MathF.Floor((Wrap(centroid.Z) + 16) * 5.3f), Seed + 3);
        bool onStrip = MathF.Abs(centroid.X) < StripHalfWidth;
        b.Tint(onStrip ? StripColor(centroid, noise, random) : _sideColor(new TerrainFace(centroid, normal, noise, random)));
        b.Triangle(a, c, d);
    }

    private Color StripColor(Vector3 centroid, float noise, float random)
    {
        var p = _palette;
        var c = noise < 0.4f ? Color.Lerp(p.Strip, p.StripDark, Math.Clamp((0.4f - noise) * 6, 0, 1))
            : noise > 0.6f ? Color.Lerp(p.Strip, p.StripLight, Math.Clamp((noise - 0.6f) * 6, 0, 1))
            : p.Strip;
        c = Tones.Shade(c, (random - 0.5f) * 0.05f);
        if (MathF.Abs(centroid.X) > SteerLimit + 0.6f) c = Color.Lerp(c, p.StripDark, 0.45f);
        return c;
    }
}
