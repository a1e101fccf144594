using System.Numerics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Maps;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Content.Models;

public class TrackBlockTests
{
    public static TheoryData<string> Maps => new(MapArt.Names);

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_block_spans_its_length_and_width_and_stays_low_poly(string map)
    {
        var block = TestContent.Shared.Art(map).TrackBlock;
        Assert.Equal(-16f, block.BoundsMin.Z, 3);
        Assert.Equal(16f, block.BoundsMax.Z, 3);
        Assert.Equal(-45f, block.BoundsMin.X, 3);
        Assert.Equal(45f, block.BoundsMax.X, 3);
        // Four blocks are in view at once: the ceiling keeps them cheap for a software rasteriser.
        Assert.InRange(block.TriangleCount, 800, 1800);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Copies_laid_every_32_units_meet_without_a_seam(string map)
    {
        var block = TestContent.Shared.Art(map).TrackBlock;
        // Every point on the far end must have a twin on the near end, and the other way round;
        // anything placed across an end would leave a point with no twin.
        var near = EdgePoints(block, -16f);
        var far = EdgePoints(block, 16f);
        Assert.NotEmpty(near);
        Assert.All(near, p => Assert.Contains(far, q => Vector2.Distance(p, q) < 1e-3f));
        Assert.All(far, p => Assert.Contains(near, q => Vector2.Distance(p, q) < 1e-3f));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_play_strip_is_level_at_ground_height_with_only_low_details(string map)
    {
        var block = TestContent.Shared.Art(map).TrackBlock;
        var onStrip = block.Positions.Where(p => MathF.Abs(p.X) <= 12f).ToList();
        // Rocks on the strip sit a hair sunk, so the ground cuts across them instead of touching their rim.
        Assert.All(onStrip, p => Assert.InRange(p.Y, -0.05f, 0.4f));
        // Its ground itself lies exactly at y = 0: nearly all the area about the centre line
        // (20 wide, 32 long) is covered by level faces at that height.
        float level = 0;
        for (int t = 0; t < block.Indices.Length; t += 3)
        {
            var a = block.Positions[block.Indices[t]];
            var b = block.Positions[block.Indices[t + 1]];
            var c = block.Positions[block.Indices[t + 2]];
            bool atZero = MathF.Abs(a.Y) < 1e-5f && MathF.Abs(b.Y) < 1e-5f && MathF.Abs(c.Y) < 1e-5f;
            if (atZero && MathF.Abs((a.X + b.X + c.X) / 3) < 10 && block.Normals[block.Indices[t]].Y > 0.999f)
                level += Vector3.Cross(b - a, c - a).Length() / 2;
        }
        Assert.True(level > 0.85f * 20 * 32, $"only {level:0} square units of level ground about the centre line");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Scenery_rises_beside_the_strip(string map)
    {
        var block = TestContent.Shared.Art(map).TrackBlock;
        Assert.True(block.Positions.Where(p => MathF.Abs(p.X) > 20).Max(p => p.Y) > 3f);
    }

    private static List<Vector2> EdgePoints(Mesh mesh, float z) =>
        mesh.Positions.Where(p => MathF.Abs(p.Z - z) < 1e-4f).Select(p => new Vector2(p.X, p.Y)).ToList();
}
