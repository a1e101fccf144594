using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;

namespace Freightline.Desktop.Rendering.Passes;

/// <summary>The frame's sun, lamps, ambient light and fog as the shaders take them, and the same seen in a mirror.</summary>
internal sealed class SceneLights
{
    private readonly Comparison<Light> _byDistance;
    private Vector3 _eye;

    public SceneLights() =>
        _byDistance = (a, b) => Vector3.DistanceSquared(a.Transform.Position, _eye).CompareTo(Vector3.DistanceSquared(b.Transform.Position, _eye));

    public SceneLighting Lighting { get; } = new();

    /// <summary>The lights carried through the mirror plane of the last <see cref="Mirror"/>.</summary>
    public SceneLighting Mirrored { get; } = new();

    /// <summary>Whether a lit lamp reaches into the sphere: beyond its range a lamp adds nothing.</summary>
    public static bool WithinLampReach(Vector3 center, float radius, SceneLighting lighting)
    {
        for (int i = 0; i < lighting.PointCount; i++)
        {
            float reach = radius + lighting.PointRanges[i];
            if (Vector3.DistanceSquared(center, lighting.PointPositions[i]) < reach * reach) return true;
        }
        return false;
    }

    public void Light(Scene scene, Camera camera, List<Light> lights)
    {
        var l = Lighting;
        var render = scene.Render;
        l.SunColor = Vector3.Zero;
        bool sun = false;
        int points = 0;
        var camPos = camera.Transform.Position;
        _eye = camPos;
        // Lamps nearest the camera win when there are more than the shader takes.
        if (lights.Count > LitShader.MaxPointLights) lights.Sort(_byDistance);
        foreach (var light in lights)
        {
            if (light.Type == LightType.Directional)
            {
                if (sun) continue;
                sun = true;
                l.SunDirection = Vector3.Normalize(light.Transform.Forward);
                // A light dimmed below nothing shines nothing; it does not take light away.
                l.SunColor = light.Color.Rgb() * MathF.Max(0, light.Intensity);
            }
            // A lamp turned down to nothing (the locomotive's by day) costs the shader as much as a lit one.
            else if (points < LitShader.MaxPointLights && light.Range > 0 && light.Intensity > 0)
            {
                l.PointPositions[points] = light.Transform.Position;
                l.PointColors[points] = light.Color.Rgb() * MathF.Max(0, light.Intensity);
                l.PointRanges[points] = light.Range;
                points++;
            }
        }
        l.PointCount = points;
        l.Ambient = render.AmbientColor.Rgb() * render.AmbientIntensity;
        l.CameraPosition = camPos;
        l.FogEnabled = render.FogEnabled;
        l.FogColor = (render.FogFollowsCamera ? camera.BackgroundColor : render.FogColor).Rgb();
        l.FogRange = new Vector2(render.FogStart, MathF.Max(render.FogStart + 0.01f, render.FogEnd));
    }

    /// <summary>The frame's lights carried through the mirror, so reflected faces are lit as they are.</summary>
    public SceneLighting Mirror(Matrix4x4 reflect)
    {
        var from = Lighting;
        var to = Mirrored;
        to.SunDirection = Vector3.TransformNormal(from.SunDirection, reflect);
        to.SunColor = from.SunColor;
        to.Ambient = from.Ambient;
        to.CameraPosition = from.CameraPosition;
        to.FogColor = from.FogColor;
        to.FogRange = from.FogRange;
        to.FogEnabled = from.FogEnabled;
        to.PointCount = from.PointCount;
        for (int i = 0; i < from.PointCount; i++)
        {
            to.PointPositions[i] = Vector3.Transform(from.PointPositions[i], reflect);
            to.PointColors[i] = from.PointColors[i];
            to.PointRanges[i] = from.PointRanges[i];
        }
        return to;
    }
}
