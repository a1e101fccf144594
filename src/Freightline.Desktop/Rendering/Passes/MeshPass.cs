using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Freightline.Desktop.Rendering.Passes;

/// <summary>
/// Meshes through the lit shader: each group of copies of one mesh with one material goes out as one
/// instanced call, the copies a lit lamp reaches through the lamp variant. The main view and the
/// mirror image each draw through a pass of their own, with their own material and shader pair.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    private readonly GpuResources _gpu;
    private readonly FrameView _frame;
    private readonly Texture2D _white;
    private readonly LitShader? _plain;
    private readonly LitShader? _lamps;
    private readonly MirrorPass? _reflections;
    private RlMaterial _material;
    private Matrix4x4[] _instances = new Matrix4x4[256];

    /// <param name="reflections">Where the mirror images this pass's surfaces show come from; none for a pass drawn into a mirror.</param>
    public MeshPass(GpuResources gpu, FrameView frame, Texture2D white, LitShader? plain, LitShader? lamps, MirrorPass? reflections)
    {
        _gpu = gpu;
        _frame = frame;
        _white = white;
        _plain = plain;
        _lamps = lamps;
        _reflections = reflections;
        _material = Raylib.LoadMaterialDefault();
        if (plain is not null) _material.Shader = plain.Shader;
        if (reflections is not null) _material.Maps[1].Texture = white;
    }

    /// <summary>
    /// The shaders the pass draws with, given this frame's lights: the lamp variant costs every pixel
    /// more, so it comes out only for meshes within a lit lamp's reach.
    /// </summary>
    private readonly record struct Shading(LitShader? Plain, LitShader? Lamps, SceneLighting Lighting);

    private Shading _shading;

    /// <summary>Hands the frame's lights to the shaders; call before the pass draws.</summary>
    public void Begin(SceneLighting lighting)
    {
        var lamps = lighting.PointCount == 0 ? null : _lamps;
        _plain?.SetScene(lighting);
        lamps?.SetScene(lighting);
        _shading = new Shading(_plain, lamps, lighting);
    }

    public void DrawGroups(ReadOnlySpan<MeshItem> items)
    {
        for (int start = 0; start < items.Length;)
        {
            int end = start + 1;
            while (end < items.Length && items[end].SameGroup(items[start])) end++;
            DrawGroup(items[start], items[start..end]);
            start = end;
        }
    }

    /// <summary>Blended meshes go one by one, in the order given (back to front).</summary>
    public void DrawEach(ReadOnlySpan<MeshItem> items)
    {
        foreach (ref readonly var item in items) DrawGroup(item, new ReadOnlySpan<MeshItem>(in item));
    }

    /// <summary>
    /// One mesh with one material: the copies a lit lamp reaches go out through the lamp variant, the
    /// rest, usually most of a row of trees or track blocks, through the plain one.
    /// </summary>
    private void DrawGroup(in MeshItem first, ReadOnlySpan<MeshItem> group)
    {
        if (_shading.Plain is null)
        {
            // Raylib's own shader has no instancing.
            SetSurface(first, null);
            foreach (ref readonly var item in group) Raylib.DrawMesh(item.Mesh, _material, item.World.ToRaylib());
            _frame.DrawCalls += group.Length;
            return;
        }
        if (_instances.Length < group.Length) _instances = new Matrix4x4[Math.Max(group.Length, _instances.Length * 2)];
        if (_shading.Lamps is null)
        {
            DrawInstances(first, group, _shading.Plain, null, false);
            return;
        }
        DrawInstances(first, group, _shading.Plain, _shading.Lighting, false);
        DrawInstances(first, group, _shading.Lamps, _shading.Lighting, true);
    }

    /// <summary>Draws the copies whose lamp reach is <paramref name="reached"/>, or all of them without lighting to test.</summary>
    private void DrawInstances(in MeshItem first, ReadOnlySpan<MeshItem> group, LitShader lit, SceneLighting? lighting, bool reached)
    {
        int count = 0;
        foreach (ref readonly var item in group)
            if (lighting is null || SceneLights.WithinLampReach(item.Center, item.Radius, lighting) == reached) _instances[count++] = item.World.ToRaylib();
        if (count == 0) return;
        SetSurface(first, lit);
        fixed (Matrix4x4* transforms = _instances) Raylib.DrawMeshInstanced(first.Mesh, _material, transforms, count);
        _frame.DrawCalls++;
    }

    private void SetSurface(in MeshItem first, LitShader? lit)
    {
        var m = first.Material;
        if (lit is not null) _material.Shader = lit.Shader;
        _material.Maps[0].Color = m.Color.ToRaylib();
        _material.Maps[0].Texture = m.Texture is { } picture ? _gpu.Texture(picture) : _white;
        lit?.SetSurface(m.Emissive.Rgb(), m.Unlit, m.Texture is not null);
        if (lit is { Mirror: false } && _reflections is not null)
            _material.Maps[1].Texture = _reflections.Bind(m, lit, _white);
        Rlgl.SetCullFace(first.Mirrored ? CullBack : CullFront);
    }

    public void Dispose()
    {
        // The material owns the plain shader and unloads it with itself; the textures belong to others.
        if (_plain is not null) _material.Shader = _plain.Shader;
        _lamps?.Dispose();
        _material.Maps[0].Texture = _white;
        _material.Maps[1].Texture = _white;
        Raylib.UnloadMaterial(_material);
    }
}
