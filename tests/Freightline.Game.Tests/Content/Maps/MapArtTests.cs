/*
 * Checks the art of the four maps: their order and lookup by name, sun direction, decoration
 * placement and repeatable building. Most checks walk the shared content that the tests have in
 * common, while the repeatability check calls the builders directly to get two separate results.
 * Failure messages carry the map's name, since one test covers all maps.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Models;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Content.Maps;

public class MapArtTests
{
    [Fact]
    public void The_four_maps_come_in_menu_order_each_with_its_own_look()
    {
        Assert.Equal(["Desert", "Forest", "Snow", "Canyon"], MapArt.Names);
        var all = TestContent.Shared.AllArt;
        Assert.Equal(MapArt.Names, all.Select(a => a.Name));
        Assert.Equal(4, all.Select(a => a.Palette.Sky).Distinct().Count());
        Assert.Equal(4, all.Select(a => a.Palette.Ground).Distinct().Count());
        foreach (var art in all)
        {
            Assert.InRange(art.Obstacles.Count, 3, 4);
            Assert.InRange(art.LocomotiveDecorations.Count, 1, 2);
            Assert.Same(art, TestContent.Shared.Art(art.Name));
        }
    }

    /// <summary>
    /// Lookup is case-sensitive, so "desert" fails although "Desert" exists. TryArt reports this
    /// with false and null, Art with an exception listing the valid names.
    /// </summary>
    [Theory]
    [InlineData("desert")]
    [InlineData("Moon")]
    [InlineData("")]
    public void An_unknown_map_name_is_refused_with_the_names_that_exist(string name)
    {
        Assert.False(TestContent.Shared.TryArt(name, out var art));
        Assert.Null(art);
        var error = Assert.Throws<ArgumentException>(() => TestContent.Shared.Art(name));
        Assert.Contains("Desert, Forest, Snow, Canyon", error.Message);
    }

    [Fact]
    public void The_sun_angles_point_a_light_along_the_suggested_direction()
    {
        foreach (var art in TestContent.Shared.AllArt)
        {
            // The palette holds the sun both as angles and as a direction. Turning +Z by the
            // angles must give the normalised direction, so changing one without the other fails
            // here.
            var forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(art.Palette.SunEulerAngles));
            Assert.True(Vector3.Distance(forward, Vector3.Normalize(art.Palette.SunDirection)) < 1e-4f, art.Name);
            Assert.True(art.Palette.SunDirection.Y < -0.3f, $"{art.Name}: the sun must shine down");
        }
    }

    [Fact]
    public void Decorations_sit_on_the_locomotive()
    {
        var loco = TestContent.Shared.Models.Locomotive;
        foreach (var art in TestContent.Shared.AllArt)
            foreach (var d in art.LocomotiveDecorations)
            {
                // Mesh bounds are local to the decoration, so the offset moves them into the
                // locomotive's space before comparing.
                var min = d.Mesh.BoundsMin + d.Offset;
                var max = d.Mesh.BoundsMax + d.Offset;
                Assert.True(min.Z > loco.BoundsMin.Z - 0.2f && max.Z < loco.BoundsMax.Z + 0.2f, $"{art.Name}.{d.Name} hangs off the ends");
                // The lower limit keeps decorations off the wheels' level, and the upper one lets
                // them rise at most 0.6 above the roof.
                Assert.True(min.Y > 0.5f && max.Y < loco.BoundsMax.Y + 0.6f, $"{art.Name}.{d.Name} is not on the body");
                Assert.True(MathF.Abs(min.X) < 0.9f && MathF.Abs(max.X) < 0.9f, $"{art.Name}.{d.Name} sticks out sideways");
            }
    }

    [Fact]
    public void Building_a_map_again_gives_the_same_art()
    {
        foreach (var build in new Func<MapArt>[] { DesertArt.Build, ForestArt.Build, SnowArt.Build, CanyonArt.Build })
        {
            var first = build();
            var second = build();
            // Positions and colours must match exactly, so any randomness in a builder has to
            // start from a fixed seed. Obstacles are compared by triangle count alone.
            Assert.Equal(first.TrackBlock.Positions, second.TrackBlock.Positions);
            Assert.Equal(first.TrackBlock.Colors, second.TrackBlock.Colors);
            Assert.Equal(first.Obstacles.Select(o => o.TriangleCount), second.Obstacles.Select(o => o.TriangleCount));
        }
        Assert.Equal(LocomotiveModel.Build().Positions, LocomotiveModel.Build().Positions);
    }
}
