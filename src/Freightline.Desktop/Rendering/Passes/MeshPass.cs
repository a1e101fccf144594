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
    private readonly LitShaderSet? _shaders;
    private readonly MirrorPass? _reflections;
    private RlMaterial _material;
    private Matrix4x4[] _instances = new Matrix4x4[256];

    /// <param name="shaders">The lit variants this pass draws with; none when the lit shader did not compile.</param>
    /// <param name="reflections">Where the mirror images this pass's surfaces show come from; none for a pass drawn into a mirror.</param>
    public MeshPass(GpuResources gpu, FrameView frame, Texture2D white, LitShaderSet? shaders, MirrorPass? reflections)
    {
        _gpu = gpu;
        _frame = frame;
        _white = white;
        _shaders = shaders?.Plain is null ? null : shaders;
        _reflections = reflections;
        _material = Raylib.LoadMaterialDefault();
        if (_shaders is not null) _material.Shader = _shaders.Plain!.Shader;
        if (reflections is not null) _material.Maps[1].Texture = white;
    }

    /// <summary>Hands the frame's lights (and a mirror's plane) to the shaders; call before the pass draws.</summary>
    public void Begin(SceneLighting lighting, Vector4 clipPlane = default) => _shaders?.Begin(lighting, clipPlane);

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
        if (_shaders is null)
        {
            // Raylib's own shader has no instancing.
            SetSurface(first, LitVariant.Plain);
            foreach (ref readonly var item in group) Raylib.DrawMesh(item.Mesh, _material, item.World.ToRaylib());
            _frame.DrawCalls += group.Length;
            return;
        }
        if (_instances.Length < group.Length) _instances = new Matrix4x4[Math.Max(group.Length, _instances.Length * 2)];
        if (!_shaders.LampsLit || first.Material.Unlit)
        {
            DrawInstances(first, group, null);
            return;
        }
        DrawInstances(first, group, false);
        DrawInstances(first, group, true);
    }

    /// <summary>Draws the copies whose lamp reach is <paramref name="reached"/>, or all of them when it is null.</summary>
    private void DrawInstances(in MeshItem first, ReadOnlySpan<MeshItem> group, bool? reached)
    {
        int count = 0;
        var lighting = _shaders!.Lighting;
        foreach (ref readonly var item in group)
            if (reached is not { } r || SceneLights.WithinLampReach(item.Center, item.Radius, lighting) == r) _instances[count++] = item.World.ToRaylib();
        if (count == 0) return;
        SetSurface(first, reached == true ? LitVariant.Lamps : LitVariant.Plain);
        fixed (Matrix4x4* transforms = _instances) Raylib.DrawMeshInstanced(first.Mesh, _material, transforms, count);
        _frame.DrawCalls++;
    }

    /// <summary>Picks the variant for the material's kind of surface and gives it the material's values.</summary>
    private void SetSurface(in MeshItem first, LitVariant lamps)
    {
        var m = first.Material;
        _material.Maps[0].Color = m.Color.ToRaylib();
        _material.Maps[0].Texture = m.Texture is { } picture ? _gpu.Texture(picture) : _white;
        Rlgl.SetCullFace(first.Mirrored ? CullBack : CullFront);
        if (_shaders is null) return;
        var kind = lamps;
        if (m.Texture is not null) kind |= LitVariant.Textured;
        if (m.Unlit) kind |= LitVariant.Unlit;
        Vector4 plane = default;
        if (_reflections is not null && !m.Unlit && _reflections.Fresh(m, out var reflection, out plane)) kind |= LitVariant.Reflective;
        else reflection = _white;
        var lit = _shaders.For(kind);
        _material.Shader = lit.Shader;
        lit.SetSurface(m.Emissive.Rgb());
        if (_reflections is null) return;
        _material.Maps[1].Texture = reflection;
        if (lit.Variant.HasFlag(LitVariant.Reflective)) lit.SetReflection(m.Reflectivity, plane, _frame.Screen);
    }

    public void Dispose()
    {
        // The material owns the plain shader and unloads it with itself; the textures belong to others.
        if (_shaders is not null) _material.Shader = _shaders.Plain!.Shader;
        _shaders?.Dispose();
        _material.Maps[0].Texture = _white;
        _material.Maps[1].Texture = _white;
        Raylib.UnloadMaterial(_material);
    }
}
