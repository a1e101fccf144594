/*
 * Draws the sky meshes of a frame with one shared material and the sky shader. The constructor
 * loads both, and Draw feeds the shader from three places: the scene's global vectors, the frame's
 * lighting and each mesh's own sky look. Without a compiled shader Draw does nothing, so whatever
 * the target was cleared to stays visible.
 */
using System.Numerics;
using Freightline.Engine.Platform;
using Freightline.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Freightline.Desktop.Rendering.Passes;

/// <summary>
/// The sky goes after the opaque meshes, at the far end of the depth range, so it is shaded only
/// where nothing covers it.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    // The sky's global values, as the game writes them.
    private const string SunDirectionName = "_SunDirection", DirectionalName = "_Directional", OffsetName = "_Off";

    private readonly GpuResources _gpu;
    private readonly FrameView _frame;
    private readonly Texture2D _white;
    private readonly SkyShader? _sky;
    private RlMaterial _material;

    public SkyPass(GpuResources gpu, FrameView frame, Texture2D white, GameLog log)
    {
        _gpu = gpu;
        _frame = frame;
        _white = white;
        _sky = SkyShader.Load();
        _material = Raylib.LoadMaterialDefault();
        if (_sky is not null) _material.Shader = _sky.Shader;
        else log.Warning("the sky shader did not compile; the sky is its plain colour");
    }

    public void Draw(RenderSettings globals, List<MeshItem> skies, SceneLighting lighting)
    {
        if (_sky is null || skies.Count == 0) return;
        var toSun = globals.GetGlobalVector(SunDirectionName);
        var sunColor = globals.GetGlobalVector(DirectionalName, Vector4.One);
        var offset = globals.GetGlobalVector(OffsetName);
        // Batched draws run when flushed, so those queued earlier go out before culling and depth
        // writes change. Depth writes stay off so the sky cannot hide what is drawn later.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var item in skies)
        {
            var look = item.Material.Sky!;
            var seen = Vector3.TransformNormal(new Vector3(toSun.X, toSun.Y, toSun.Z), item.World);
            _sky.Set(new SkyValues
            {
                CameraPosition = lighting.CameraPosition,
                Horizon = lighting.FogColor,
                Zenith = look.Zenith.Rgb(),
                Clouds = look.Clouds.Rgb(),
                SunSeen = seen.LengthSquared() > 1e-12f ? Vector3.Normalize(seen) : Vector3.Zero,
                SunColor = new Vector3(sunColor.X, sunColor.Y, sunColor.Z),
                SunCos = MathF.Cos(look.SunSize * MathF.PI / 180f),
                Night = Math.Clamp(look.Night, 0, 1),
                Drift = new Vector2(offset.X, offset.Y) * look.DriftScale,
                Patterned = look.Pattern is not null,
            });
            _material.Maps[0].Texture = look.Pattern is { } pattern ? _gpu.Texture(pattern) : _white;
            _material.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);
            Raylib.DrawMesh(item.Mesh, _material, item.World.ToRaylib());
            _frame.DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        // UnloadMaterial also frees textures left in the maps, so the pattern that came from
        // GpuResources must be out of its slot first.
        _material.Maps[0].Texture = _white;
        _material.Maps[1].Texture = _white;
        Raylib.UnloadMaterial(_material);
    }
}
