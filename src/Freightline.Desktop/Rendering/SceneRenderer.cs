using System.Numerics;
using System.Runtime.InteropServices;
using Freightline.Desktop.Rendering.Passes;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Raylib_cs;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// The 3D pass of a frame: every active mesh renderer seen by the main camera, lit and fogged, then
/// sprites and particles. Opaque meshes are grouped by mesh and material and each group goes out as
/// one instanced call, nearest group first (the software rasteriser skips hidden pixels early);
/// blended meshes draw one by one, back to front, without writing depth. Each pass owns its state:
/// this class only runs them in order.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullBack = 1;

    private readonly FrameView _frame = new();
    private readonly SceneCollection _seen;
    private readonly SceneLights _lights = new();
    private readonly MeshPass _meshes;
    private readonly MirrorPass _mirror;
    private readonly SkyPass _sky;
    private readonly BillboardPass _billboards;
    private Scene? _prepared;
    private Scene? _current;

    public SceneRenderer(GpuResources gpu, GameLog log)
    {
        _seen = new SceneCollection(gpu);
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var lit = new LitShaderSet(mirror: false, log);
        _mirror = new MirrorPass(gpu, _frame, white, lit.Plain is null ? null : new LitShaderSet(mirror: true, log));
        _meshes = new MeshPass(gpu, _frame, white, lit, _mirror);
        _sky = new SkyPass(gpu, _frame, white, log);
        _billboards = new BillboardPass(gpu);
    }

    /// <summary>Mesh draw calls issued in the last frame.</summary>
    public int DrawCalls => _frame.DrawCalls;

    /// <summary>Mirror-image renders issued in the last frame.</summary>
    public int ProbeRenders => _frame.ProbeRenders;

    /// <summary>
    /// Gathers what the frame draws and renders the reflection probes whose turn it is. Call before the
    /// frame's own target is bound: a probe renders into a target of its own.
    /// </summary>
    public void Prepare(Scene scene, Vector2 screen)
    {
        _frame.Frame++;
        _prepared = scene;
        if (!ReferenceEquals(scene, _current))
        {
            _current = scene;
            _frame.SceneStartFrame = _frame.Frame;
        }
        _frame.Screen = screen;
        _frame.DrawCalls = 0;
        _frame.ProbeRenders = 0;
        var camera = scene.MainCamera;
        if (camera is null) return;
        _frame.View = ViewMatrices.View(camera.Transform.Position, camera.Transform.Rotation);
        _frame.Projection = ViewMatrices.Projection(camera, screen.X / MathF.Max(1f, screen.Y));
        _seen.Collect(scene, camera, _frame.View);
        _lights.Light(scene, camera, _seen.Lights);
        _mirror.RenderProbes(camera, _seen, _lights);
    }

    public void Draw(Scene scene, Vector2 screen)
    {
        if (!ReferenceEquals(_prepared, scene) || _frame.Screen != screen) Prepare(scene, screen);
        _prepared = null;
        var camera = scene.MainCamera;
        Raylib.ClearBackground(camera is null ? new Raylib_cs.Color(0, 0, 0, 255) : camera.BackgroundColor.ToRaylib());
        if (camera is null) return;
        _meshes.Begin(_lights.Lighting);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(_frame.Projection.ToRaylib());
        Rlgl.SetMatrixModelView(_frame.View.ToRaylib());
        Rlgl.EnableBackfaceCulling();

        _meshes.DrawGroups(CollectionsMarshal.AsSpan(_seen.Opaque));
        _sky.Draw(scene.Render, _seen.Skies, _lights.Lighting);
        if (_seen.Blended.Count > 0)
        {
            Rlgl.DisableDepthMask();
            _meshes.DrawEach(CollectionsMarshal.AsSpan(_seen.Blended));
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _billboards.DrawSprites(_seen.Sprites);
        _billboards.DrawParticles(_seen.Particles, camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _billboards.Dispose();
        _mirror.Dispose();
        _meshes.Dispose();
        _sky.Dispose();
    }
}
