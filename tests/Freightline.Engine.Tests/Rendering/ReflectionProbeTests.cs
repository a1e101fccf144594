/*
 * Checks the mirror plane that a reflection probe derives from the eye's position, and the flag by
 * which a caller asks for a render. The plane must carry the eye exactly onto the probe, which is
 * tested both on its terms and through the reflection matrix.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;

namespace Freightline.Engine.Tests.Rendering;

public class ReflectionProbeTests
{
    /// <summary>
    /// In the third row the eye is at y = 7 and the probe at y = -3, so the mirror passes through y
    /// = 2. Points on a plane satisfy normal · point + D = 0, which gives D = -2.
    /// </summary>
    [Theory]
    // eye, probe, the mirror's normal (toward the eye) and its distance term
    [InlineData(1, 5, -20, 1, -5, -20, 0, 1, 0, 0)]
    [InlineData(1, 5, -20, 1, 5, 20, 0, 0, -1, 0)]
    [InlineData(0, 7, 0, 0, -3, 0, 0, 1, 0, -2)]
    public void The_mirror_lies_halfway_between_eye_and_probe_facing_the_eye(
        float ex, float ey, float ez, float px, float py, float pz, float nx, float ny, float nz, float d)
    {
        var probe = SceneObject.CreateTemplate("probe").AddComponent(new ReflectionProbe());
        probe.Transform.Position = new Vector3(px, py, pz);
        var eye = new Vector3(ex, ey, ez);

        Assert.True(probe.TryGetMirror(eye, out var mirror));
        Assert.Equal(new Vector3(nx, ny, nz), mirror.Normal);
        Assert.Equal(d, mirror.D, 4);
        var seen = Vector3.Transform(eye, ReflectionProbe.Reflection(mirror));
        Assert.True(Vector3.Distance(probe.Transform.Position, seen) < 1e-4f, $"the eye mirrors to {seen}");
    }

    [Fact]
    public void A_probe_at_the_eye_has_no_mirror_and_a_request_is_taken_once()
    {
        var probe = SceneObject.CreateTemplate("probe").AddComponent(new ReflectionProbe());
        probe.Transform.Position = new Vector3(2, 3, 4);
        // With no distance between the two there is no direction for the normal, so the call
        // reports failure.
        Assert.False(probe.TryGetMirror(new Vector3(2, 3, 4), out _));

        probe.RenderProbe();
        Assert.True(probe.TakeRequest());
        // Taking the request also clears it, so one call to RenderProbe yields one render.
        Assert.False(probe.TakeRequest());
    }
}
