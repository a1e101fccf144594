/*
 * Checks two calculations behind lit drawing without opening a window: whether a lamp reaches a
 * mesh's bounding sphere, and how distance turns into a share of fog.
 */
using System.Numerics;
using Freightline.Desktop.Rendering;
using Freightline.Desktop.Rendering.Passes;
using Xunit;

namespace Freightline.Desktop.Tests.Rendering;

public class LitShadingTests
{
    [Theory]
    // centre x, radius: the lamp stands at the origin with a range of 8
    [InlineData(0f, 0.5f, true)]
    [InlineData(8.4f, 0.5f, true)]
    [InlineData(8.6f, 0.5f, false)]
    [InlineData(60f, 55f, true)]
    [InlineData(-20f, 1f, false)]
    public void A_mesh_takes_the_lamp_shader_only_where_a_lamp_reaches_its_bounds(float x, float radius, bool lit)
    {
        var lighting = new SceneLighting { PointCount = 1 };
        lighting.PointRanges[0] = 8f;
        // The lamp reaches the mesh when the distance less the radius is within its range: 8.4 -
        // 0.5 = 7.9 is inside 8, 8.6 - 0.5 = 8.1 is not.
        Assert.Equal(lit, SceneLights.WithinLampReach(new Vector3(x, 0, 0), radius, lighting));
        // Lamps past the count are left over from an earlier frame and light nothing.
        lighting.PointCount = 0;
        Assert.False(SceneLights.WithinLampReach(new Vector3(x, 0, 0), radius, lighting));
    }

    [Fact]
    public void The_fog_ramp_is_clear_before_the_start_whole_from_the_end_and_nothing_when_off()
    {
        var lighting = new SceneLighting { FogEnabled = true, FogRange = new Vector2(35, 125) };
        var ramp = LitShader.FogRamp(lighting);
        // Applies the ramp as scale and offset, then clamps. From 35 to 125 the span is 90, so
        // distance 80 gives 45 / 90 = 0.5.
        float Share(float d) => Math.Clamp(d * ramp.X + ramp.Y, 0, 1);
        Assert.Equal(0f, Share(20), 4);
        Assert.Equal(0f, Share(35), 4);
        Assert.Equal(0.5f, Share(80), 4);
        Assert.Equal(1f, Share(125), 4);
        lighting.FogEnabled = false;
        Assert.Equal(Vector2.Zero, LitShader.FogRamp(lighting));
    }
}
