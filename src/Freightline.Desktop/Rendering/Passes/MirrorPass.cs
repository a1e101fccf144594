using System.Numerics;
using System.Runtime.InteropServices;
using Freightline.Engine.Rendering;
using Raylib_cs;
using Camera = Freightline.Engine.Rendering.Camera;
using Color = Freightline.Engine.Mathematics.Color;

namespace Freightline.Desktop.Rendering.Passes;

/// <summary>
/// Reflection probes render before the frame, into their own small targets: the opaque scene mirrored
/// through the probe's plane, seen by the main camera, drawn only for probes a surface in view reflects.
/// </summary>
internal sealed class MirrorPass : IDisposable
{
    private const int CullBack = 1;

    /// <summary>A mirror image older than this many frames is not shown (its probe has stopped).</summary>
    public const int StaleReflectionFrames = 8;

    /// <summary>Meshes bigger than this round (track blocks, the ground) are left out of mirror images.</summary>
    public const float MirroredRadius = 8f;

    /// <summary>Mirror images show what stands within this distance of the camera.</summary>
    public const float MirroredReach = 70f;

    private readonly GpuResources _gpu;
    private readonly FrameView _frame;
    private readonly LitShaderSet? _shaders;
    private readonly MeshPass _meshes;
    private readonly List<MeshItem> _mirrored = new(512);
    private readonly List<ProbeTarget> _targets = new(2);

    private sealed class ProbeTarget
    {
        public RenderTexture2D Target;
        public long RenderedFrame = FrameView.NeverRendered;
        public Vector4 Plane;
        public MirrorPass Owner = null!;
    }

    /// <param name="shaders">The mirror variants of the lit shader; none when they did not compile, and then no mirror images.</param>
    public MirrorPass(GpuResources gpu, FrameView frame, Texture2D white, LitShaderSet? shaders)
    {
        _gpu = gpu;
        _frame = frame;
        _shaders = shaders?.Plain is null ? null : shaders;
        _meshes = new MeshPass(gpu, frame, white, _shaders, reflections: null);
    }

    /// <summary>The fresh mirror image a main-view surface shows, with the plane it was mirrored through; false when there is none.</summary>
    public bool Fresh(Engine.Rendering.Material m, out Texture2D image, out Vector4 plane)
    {
        if (m.Reflection?.BackendHandle is ProbeTarget t && t.Owner == this && m.Reflectivity > 0
            && t.RenderedFrame >= _frame.SceneStartFrame && _frame.Frame - t.RenderedFrame <= StaleReflectionFrames)
        {
            image = t.Target.Texture;
            plane = t.Plane;
            return true;
        }
        image = default;
        plane = default;
        return false;
    }

    /// <summary>Renders each requested probe in its turn: at most one a frame when they share an interval.</summary>
    public void RenderProbes(Camera camera, SceneCollection seen, SceneLights lights)
    {
        if (_shaders is null) return;
        for (int i = 0; i < seen.Probes.Count; i++)
        {
            var probe = seen.Probes[i];
            if (!probe.RenderRequested || !seen.ReflectedInView.Contains(probe.Texture!)) continue;
            var target = TargetFor(probe.Texture!, probe.ResolutionScale);
            int interval = Math.Max(1, probe.RefreshInterval);
            bool fresh = _frame.Frame - target.RenderedFrame <= interval;
            if (fresh && (_frame.Frame + i) % interval != 0) continue;
            probe.TakeRequest();
            if (!probe.TryGetMirror(camera.Transform.Position, out var mirror)) continue;
            RenderMirror(camera, target, mirror, seen, lights);
        }
    }

    private ProbeTarget TargetFor(ReflectionTexture texture, float scale)
    {
        int w = Math.Max(16, (int)(_frame.Screen.X * Math.Clamp(scale, 0.05f, 1f)));
        int h = Math.Max(16, (int)(_frame.Screen.Y * Math.Clamp(scale, 0.05f, 1f)));
        if (texture.BackendHandle is not ProbeTarget t || t.Owner != this)
        {
            t = new ProbeTarget { Owner = this };
            texture.BackendHandle = t;
            _targets.Add(t);
        }
        if (t.Target.Id == 0 || t.Target.Texture.Width != w || t.Target.Texture.Height != h)
        {
            if (t.Target.Id != 0) Raylib.UnloadRenderTexture(t.Target);
            t.Target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(t.Target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t.Target.Texture, TextureWrap.Clamp);
            t.RenderedFrame = FrameView.NeverRendered;
        }
        return t;
    }

    /// <summary>The opaque scene reflected through the mirror, as the main camera sees the reflection.</summary>
    private void RenderMirror(Camera camera, ProbeTarget target, Plane mirror, SceneCollection seen, SceneLights lights)
    {
        var reflect = ReflectionProbe.Reflection(mirror);
        var eye = camera.Transform.Position;
        _mirrored.Clear();
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(seen.Candidates))
        {
            var material = c.Renderer.Material!;
            // A mirror does not show itself. The big scenery meshes (track blocks) cost the most to send
            // again and show least in a faint mirror, and far things are lost in the fog.
            if (material.Reflection is not null && material.Reflectivity > 0) continue;
            if (c.Radius > MirroredRadius) continue;
            var center = Vector3.Transform(c.Center, reflect);
            if (Vector3.DistanceSquared(center, eye) > MirroredReach * MirroredReach || !camera.SphereInView(center, c.Radius)) continue;
            var world = c.World * reflect;
            _mirrored.Add(new MeshItem
            {
                Mesh = _gpu.Mesh(c.Renderer.Mesh!),
                Source = c.Renderer.Mesh!,
                Material = material,
                World = world,
                Center = center,
                Radius = c.Radius,
                Depth = Vector3.Transform(center, _frame.View).Z,
                Mirrored = world.GetDeterminant() < 0,
            });
        }
        SceneCollection.GroupOpaque(_mirrored);
        var lighting = lights.Mirror(reflect);

        Raylib.BeginTextureMode(target.Target);
        Raylib.ClearBackground(ReflectedSky(camera, seen).ToRaylib());
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(_frame.Projection.ToRaylib());
        Rlgl.SetMatrixModelView(_frame.View.ToRaylib());
        Rlgl.EnableBackfaceCulling();
        var plane = new Vector4(mirror.Normal, mirror.D);
        _meshes.Begin(lighting, plane);
        _meshes.DrawGroups(CollectionsMarshal.AsSpan(_mirrored));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        target.RenderedFrame = _frame.Frame;
        target.Plane = plane;
        _frame.ProbeRenders++;
    }

    /// <summary>What a mirror shows where nothing stands over it: the sky high above, or the camera's colour.</summary>
    private static Color ReflectedSky(Camera camera, SceneCollection seen)
    {
        foreach (var sky in seen.Skies)
            if (sky.Material.Sky is { } look) return Color.Lerp(camera.BackgroundColor, look.Zenith, 0.6f);
        return camera.BackgroundColor;
    }

    public void Dispose()
    {
        foreach (var t in _targets)
            if (t.Target.Id != 0) Raylib.UnloadRenderTexture(t.Target);
        _targets.Clear();
        _meshes.Dispose();
    }
}
