using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// The 3D pass of a frame: every active mesh renderer seen by the main camera, lit and fogged, then
/// sprites and particles. Opaque meshes are grouped by mesh and material and each group goes out as
/// one instanced call, nearest group first (the software rasteriser skips hidden pixels early);
/// blended meshes draw one by one, back to front, without writing depth. The sky goes after the opaque
/// meshes, at the far end of the depth range, so it is shaded only where nothing covers it. Reflection
/// probes render before the frame, into their own small targets: the opaque scene mirrored through
/// the probe's plane, seen by the main camera, drawn only for probes a surface in view reflects.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1, Quads = 7;

    // The sky's global values, as the game writes them.
    private const string SunDirectionName = "_SunDirection", DirectionalName = "_Directional", OffsetName = "_Off";

    /// <summary>A mirror image older than this many frames is not shown (its probe has stopped).</summary>
    public const int StaleReflectionFrames = 8;

    /// <summary>Meshes bigger than this round (track blocks, the ground) are left out of mirror images.</summary>
    public const float MirroredRadius = 8f;

    /// <summary>Mirror images show what stands within this distance of the camera.</summary>
    public const float MirroredReach = 70f;

    private readonly GpuResources _gpu;
    private readonly LitShader? _lit;
    private readonly LitShader? _litLamps;
    private readonly LitShader? _mirrorLit;
    private readonly LitShader? _mirrorLamps;
    private readonly SkyShader? _sky;
    private RlMaterial _material;
    private RlMaterial _mirrorMaterial;
    private RlMaterial _skyMaterial;
    private readonly Texture2D _white;
    private readonly Texture2D _particle;
    private readonly SceneLighting _lighting = new();
    private readonly SceneLighting _mirrorLighting = new();
    private readonly List<Candidate> _candidates = new(512);
    private readonly List<MeshItem> _opaque = new(512);
    private readonly List<MeshItem> _mirrored = new(512);
    private readonly List<MeshItem> _skies = new(2);
    private readonly List<ReflectionProbe> _probes = new(2);
    private readonly HashSet<ReflectionTexture> _reflectedInView = new();
    private readonly List<ProbeTarget> _targets = new(2);
    private readonly List<MeshItem> _blended = new(64);
    private readonly List<SpriteItem> _sprites = new(64);
    private readonly List<ParticleSystem> _particles = new(16);
    private readonly List<Light> _points = new(8);
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private readonly Comparison<Light> _byDistance;
    private Vector3 _eye;
    private long _frame;
    private Vector2 _screen;
    private Scene? _prepared;
    private Scene? _current;

    /// <summary>When the current scene was first drawn: a mirror image from before shows another scene.</summary>
    private long _sceneStartFrame;
    private Matrix4x4 _view, _projection;

    /// <summary>A renderer that passed the bounds-free checks, before any view culls it.</summary>
    private struct Candidate
    {
        public MeshRenderer Renderer;
        public Matrix4x4 World;
        public Vector3 Center;
        public float Radius;
    }

    /// <summary>Long before any frame, yet far enough from the end of the range to subtract from.</summary>
    private const long NeverRendered = -(1L << 40);

    private sealed class ProbeTarget
    {
        public RenderTexture2D Target;
        public long RenderedFrame = NeverRendered;
        public Vector4 Plane;
        public SceneRenderer Owner = null!;
    }

    private struct MeshItem
    {
        public RlMesh Mesh;
        public Engine.Rendering.Material Material;
        public Matrix4x4 World;
        public float Depth;
        public bool Mirrored;
        public Engine.Rendering.Mesh Source;

        /// <summary>The bounding sphere in the world, for the lamps' reach.</summary>
        public Vector3 Center;
        public float Radius;

        /// <summary>Nearest depth of the item's group, so that whole groups go front to back.</summary>
        public float GroupDepth;

        public readonly bool SameGroup(in MeshItem other) =>
            ReferenceEquals(Source, other.Source) && ReferenceEquals(Material, other.Material) && Mirrored == other.Mirrored;
    }

    private struct SpriteItem
    {
        public SpriteRenderer Renderer;
        public float Depth;
    }

    public SceneRenderer(GpuResources gpu, GameLog log)
    {
        _gpu = gpu;
        _lit = LitShader.Load();
        _material = Raylib.LoadMaterialDefault();
        if (_lit is not null) _material.Shader = _lit.Shader;
        else log.Warning("the lit shader did not compile; the 3D view is drawn without light or fog");
        _litLamps = _lit is null ? null : LitShader.Load(lamps: true);
        if (_lit is not null && _litLamps is null) log.Warning("the lamp shader did not compile; lamps light nothing");
        _mirrorLit = _lit is null ? null : LitShader.Load(mirror: true);
        _mirrorLamps = _mirrorLit is null || _litLamps is null ? null : LitShader.Load(mirror: true, lamps: true);
        _mirrorMaterial = Raylib.LoadMaterialDefault();
        if (_mirrorLit is not null) _mirrorMaterial.Shader = _mirrorLit.Shader;
        else if (_lit is not null) log.Warning("the mirror shader did not compile; the ground shows no reflections");
        _sky = SkyShader.Load();
        _skyMaterial = Raylib.LoadMaterialDefault();
        if (_sky is not null) _skyMaterial.Shader = _sky.Shader;
        else log.Warning("the sky shader did not compile; the sky is its plain colour");
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _material.Maps[1].Texture = _white;
        _particle = MakeSoftDisc(64);
        _byDistance = (a, b) => Vector3.DistanceSquared(a.Transform.Position, _eye).CompareTo(Vector3.DistanceSquared(b.Transform.Position, _eye));
    }

    /// <summary>Mesh draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mirror-image renders issued in the last frame.</summary>
    public int ProbeRenders { get; private set; }

    /// <summary>
    /// Gathers what the frame draws and renders the reflection probes whose turn it is. Call before the
    /// frame's own target is bound: a probe renders into a target of its own.
    /// </summary>
    public void Prepare(Scene scene, Vector2 screen)
    {
        _frame++;
        _prepared = scene;
        if (!ReferenceEquals(scene, _current))
        {
            _current = scene;
            _sceneStartFrame = _frame;
        }
        _screen = screen;
        DrawCalls = 0;
        ProbeRenders = 0;
        var camera = scene.MainCamera;
        if (camera is null) return;
        var camPos = camera.Transform.Position;
        _view = ViewMatrices.View(camPos, camera.Transform.Rotation);
        _projection = ViewMatrices.Projection(camera, screen.X / MathF.Max(1f, screen.Y));
        Collect(scene, camera, _view);
        Light(scene, camera);
        RenderProbes(camera);
    }

    public void Draw(Scene scene, Vector2 screen)
    {
        if (!ReferenceEquals(_prepared, scene) || _screen != screen) Prepare(scene, screen);
        _prepared = null;
        var camera = scene.MainCamera;
        Raylib.ClearBackground(camera is null ? new Raylib_cs.Color(0, 0, 0, 255) : camera.BackgroundColor.ToRaylib());
        if (camera is null) return;
        var lit = ShadingFor(_lighting, _lit, _litLamps);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(_projection.ToRaylib());
        Rlgl.SetMatrixModelView(_view.ToRaylib());
        Rlgl.EnableBackfaceCulling();

        DrawGroups(CollectionsMarshal.AsSpan(_opaque), ref _material, lit);
        DrawSkies(scene.Render);
        if (_blended.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (ref readonly var item in CollectionsMarshal.AsSpan(_blended)) DrawGroup(item, new ReadOnlySpan<MeshItem>(in item), ref _material, lit);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawSprites();
        DrawParticles(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void Collect(Scene scene, Camera camera, Matrix4x4 view)
    {
        _candidates.Clear();
        _opaque.Clear();
        _blended.Clear();
        _skies.Clear();
        _sprites.Clear();
        _particles.Clear();
        _points.Clear();
        _probes.Clear();
        _reflectedInView.Clear();
        var components = scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            switch (c)
            {
                case MeshRenderer r when r.Mesh is not null && r.Material is not null && r.IsActiveAndEnabled:
                    AddMesh(r, camera, view);
                    break;
                case SpriteRenderer s when s.Sprite is not null && s.IsActiveAndEnabled && s.IsVisibleTo(camera):
                    _sprites.Add(new SpriteItem { Renderer = s, Depth = Vector3.Transform(s.Transform.Position, view).Z });
                    break;
                case ParticleSystem p when p.ParticleCount > 0 && p.IsActiveAndEnabled:
                    _particles.Add(p);
                    break;
                case Light l when l.IsActiveAndEnabled:
                    _points.Add(l);
                    break;
                case ReflectionProbe p when p.Texture is not null && p.IsActiveAndEnabled:
                    _probes.Add(p);
                    break;
            }
        }
        GroupOpaque(_opaque);
        _blended.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        _sprites.Sort(static (a, b) =>
        {
            int order = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
            return order != 0 ? order : b.Depth.CompareTo(a.Depth);
        });
    }

    private void AddMesh(MeshRenderer r, Camera camera, Matrix4x4 view)
    {
        var mesh = r.Mesh!;
        if (mesh.Positions.Length == 0) return;
        var world = r.Transform.LocalToWorld;
        var center = Vector3.Transform(mesh.BoundsCenter, world);
        var axes = new Vector3(
            new Vector3(world.M11, world.M12, world.M13).Length(),
            new Vector3(world.M21, world.M22, world.M23).Length(),
            new Vector3(world.M31, world.M32, world.M33).Length());
        float radius = (mesh.BoundsSize * 0.5f * axes).Length();
        var material = r.Material!;
        if (material.Sky is null && !material.Transparent)
            _candidates.Add(new Candidate { Renderer = r, World = world, Center = center, Radius = radius });
        if (!camera.SphereInView(center, radius)) return;
        // Big meshes (track blocks) pass the sphere test from behind the camera; their box does not.
        if (radius > 8f && material.Sky is null && !BoxInView(camera, mesh, world)) return;
        var item = new MeshItem
        {
            Mesh = _gpu.Mesh(mesh),
            Source = mesh,
            Material = r.Material!,
            World = world,
            Center = center,
            Radius = radius,
            Depth = Vector3.Transform(center, view).Z,
            // A negative scale turns the triangles inside out.
            Mirrored = world.GetDeterminant() < 0,
        };
        if (material.Sky is not null) _skies.Add(item);
        else if (material.Transparent) _blended.Add(item);
        else _opaque.Add(item);
        if (material.Reflection is { } reflection && material.Reflectivity > 0) _reflectedInView.Add(reflection);
    }

    private static bool BoxInView(Camera camera, Freightline.Engine.Rendering.Mesh mesh, Matrix4x4 world)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        var lo = mesh.BoundsMin;
        var hi = mesh.BoundsMax;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            corners[i] = Vector3.Transform(local, world);
        }
        return camera.HullInView(corners);
    }

    /// <summary>
    /// The shaders one pass draws with, given this frame's lights: the lamp variant costs every pixel
    /// more, so it comes out only for meshes within a lit lamp's reach.
    /// </summary>
    private readonly record struct Shading(LitShader? Plain, LitShader? Lamps, SceneLighting Lighting);

    private static Shading ShadingFor(SceneLighting lighting, LitShader? plain, LitShader? lamps)
    {
        if (lighting.PointCount == 0) lamps = null;
        plain?.SetScene(lighting);
        lamps?.SetScene(lighting);
        return new Shading(plain, lamps, lighting);
    }

    /// <summary>Whether a lit lamp reaches into the sphere: beyond its range a lamp adds nothing.</summary>
    internal static bool WithinLampReach(Vector3 center, float radius, SceneLighting lighting)
    {
        for (int i = 0; i < lighting.PointCount; i++)
        {
            float reach = radius + lighting.PointRanges[i];
            if (Vector3.DistanceSquared(center, lighting.PointPositions[i]) < reach * reach) return true;
        }
        return false;
    }

    private void Light(Scene scene, Camera camera)
    {
        var l = _lighting;
        var render = scene.Render;
        l.SunColor = Vector3.Zero;
        bool sun = false;
        int points = 0;
        var camPos = camera.Transform.Position;
        _eye = camPos;
        // Lamps nearest the camera win when there are more than the shader takes.
        if (_points.Count > LitShader.MaxPointLights) _points.Sort(_byDistance);
        foreach (var light in _points)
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

    /// <summary>Orders the opaque items so each group is one run, groups by their nearest member.</summary>
    private static void GroupOpaque(List<MeshItem> list)
    {
        var items = CollectionsMarshal.AsSpan(list);
        items.Sort(static (a, b) =>
        {
            int c = RuntimeHelpers.GetHashCode(a.Source).CompareTo(RuntimeHelpers.GetHashCode(b.Source));
            if (c != 0) return c;
            c = RuntimeHelpers.GetHashCode(a.Material).CompareTo(RuntimeHelpers.GetHashCode(b.Material));
            return c != 0 ? c : a.Mirrored.CompareTo(b.Mirrored);
        });
        for (int start = 0; start < items.Length;)
        {
            int end = start + 1;
            float nearest = items[start].Depth;
            while (end < items.Length && items[end].SameGroup(items[start])) nearest = MathF.Min(nearest, items[end++].Depth);
            for (int i = start; i < end; i++) items[i].GroupDepth = nearest;
            start = end;
        }
        // Equal hash codes of different meshes could interleave; the run walk below splits those apart.
        items.Sort(static (a, b) =>
        {
            int c = a.GroupDepth.CompareTo(b.GroupDepth);
            if (c != 0) return c;
            c = RuntimeHelpers.GetHashCode(a.Source).CompareTo(RuntimeHelpers.GetHashCode(b.Source));
            return c != 0 ? c : RuntimeHelpers.GetHashCode(a.Material).CompareTo(RuntimeHelpers.GetHashCode(b.Material));
        });
    }

    private void DrawGroups(ReadOnlySpan<MeshItem> items, ref RlMaterial material, in Shading shading)
    {
        for (int start = 0; start < items.Length;)
        {
            int end = start + 1;
            while (end < items.Length && items[end].SameGroup(items[start])) end++;
            DrawGroup(items[start], items[start..end], ref material, shading);
            start = end;
        }
    }

    /// <summary>
    /// One mesh with one material: the copies a lit lamp reaches go out through the lamp variant, the
    /// rest, usually most of a row of trees or track blocks, through the plain one.
    /// </summary>
    private void DrawGroup(in MeshItem first, ReadOnlySpan<MeshItem> group, ref RlMaterial material, in Shading shading)
    {
        if (shading.Plain is null)
        {
            // Raylib's own shader has no instancing.
            SetSurface(first, ref material, null);
            foreach (ref readonly var item in group) Raylib.DrawMesh(item.Mesh, material, item.World.ToRaylib());
            DrawCalls += group.Length;
            return;
        }
        if (_instances.Length < group.Length) _instances = new Matrix4x4[Math.Max(group.Length, _instances.Length * 2)];
        if (shading.Lamps is null)
        {
            DrawInstances(first, group, ref material, shading.Plain, null, false);
            return;
        }
        DrawInstances(first, group, ref material, shading.Plain, shading.Lighting, false);
        DrawInstances(first, group, ref material, shading.Lamps, shading.Lighting, true);
    }

    /// <summary>Draws the copies whose lamp reach is <paramref name="reached"/>, or all of them without lighting to test.</summary>
    private void DrawInstances(in MeshItem first, ReadOnlySpan<MeshItem> group, ref RlMaterial material, LitShader lit, SceneLighting? lighting, bool reached)
    {
        int count = 0;
        foreach (ref readonly var item in group)
            if (lighting is null || WithinLampReach(item.Center, item.Radius, lighting) == reached) _instances[count++] = item.World.ToRaylib();
        if (count == 0) return;
        SetSurface(first, ref material, lit);
        fixed (Matrix4x4* transforms = _instances) Raylib.DrawMeshInstanced(first.Mesh, material, transforms, count);
        DrawCalls++;
    }

    private void SetSurface(in MeshItem first, ref RlMaterial material, LitShader? lit)
    {
        var m = first.Material;
        if (lit is not null) material.Shader = lit.Shader;
        material.Maps[0].Color = m.Color.ToRaylib();
        material.Maps[0].Texture = m.Texture is { } picture ? _gpu.Texture(picture) : _white;
        lit?.SetSurface(m.Emissive.Rgb(), m.Unlit, m.Texture is not null);
        if (lit is { Mirror: false }) BindReflection(m, ref material, lit);
        Rlgl.SetCullFace(first.Mirrored ? CullBack : CullFront);
    }

    private void BindReflection(Engine.Rendering.Material m, ref RlMaterial material, LitShader lit)
    {
        if (m.Reflection?.BackendHandle is ProbeTarget t && t.Owner == this && m.Reflectivity > 0
            && t.RenderedFrame >= _sceneStartFrame && _frame - t.RenderedFrame <= StaleReflectionFrames)
        {
            material.Maps[1].Texture = t.Target.Texture;
            lit.SetReflection(m.Reflectivity, t.Plane, _screen);
            return;
        }
        material.Maps[1].Texture = _white;
        lit.SetReflection(0, default, _screen);
    }

    /// <summary>Renders each requested probe in its turn: at most one a frame when they share an interval.</summary>
    private void RenderProbes(Camera camera)
    {
        if (_mirrorLit is null) return;
        for (int i = 0; i < _probes.Count; i++)
        {
            var probe = _probes[i];
            if (!probe.RenderRequested || !_reflectedInView.Contains(probe.Texture!)) continue;
            var target = TargetFor(probe.Texture!, probe.ResolutionScale);
            int interval = Math.Max(1, probe.RefreshInterval);
            bool fresh = _frame - target.RenderedFrame <= interval;
            if (fresh && (_frame + i) % interval != 0) continue;
            probe.TakeRequest();
            if (!probe.TryGetMirror(camera.Transform.Position, out var mirror)) continue;
            RenderMirror(camera, target, mirror);
        }
    }

    private ProbeTarget TargetFor(ReflectionTexture texture, float scale)
    {
        int w = Math.Max(16, (int)(_screen.X * Math.Clamp(scale, 0.05f, 1f)));
        int h = Math.Max(16, (int)(_screen.Y * Math.Clamp(scale, 0.05f, 1f)));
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
            t.RenderedFrame = NeverRendered;
        }
        return t;
    }

    /// <summary>The opaque scene reflected through the mirror, as the main camera sees the reflection.</summary>
    private void RenderMirror(Camera camera, ProbeTarget target, Plane mirror)
    {
        var reflect = ReflectionProbe.Reflection(mirror);
        var eye = camera.Transform.Position;
        _mirrored.Clear();
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(_candidates))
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
                Depth = Vector3.Transform(center, _view).Z,
                Mirrored = world.GetDeterminant() < 0,
            });
        }
        GroupOpaque(_mirrored);
        MirrorLighting(reflect);

        Raylib.BeginTextureMode(target.Target);
        Raylib.ClearBackground(ReflectedSky(camera).ToRaylib());
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(_projection.ToRaylib());
        Rlgl.SetMatrixModelView(_view.ToRaylib());
        Rlgl.EnableBackfaceCulling();
        var plane = new Vector4(mirror.Normal, mirror.D);
        _mirrorLit!.SetClipPlane(plane);
        _mirrorLamps?.SetClipPlane(plane);
        DrawGroups(CollectionsMarshal.AsSpan(_mirrored), ref _mirrorMaterial, ShadingFor(_mirrorLighting, _mirrorLit, _mirrorLamps));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        target.RenderedFrame = _frame;
        target.Plane = plane;
        ProbeRenders++;
    }

    /// <summary>The frame's lights carried through the mirror, so reflected faces are lit as they are.</summary>
    private void MirrorLighting(Matrix4x4 reflect)
    {
        var from = _lighting;
        var to = _mirrorLighting;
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
    }

    /// <summary>What a mirror shows where nothing stands over it: the sky high above, or the camera's colour.</summary>
    private Engine.Mathematics.Color ReflectedSky(Camera camera)
    {
        foreach (var sky in _skies)
            if (sky.Material.Sky is { } look) return Engine.Mathematics.Color.Lerp(camera.BackgroundColor, look.Zenith, 0.6f);
        return camera.BackgroundColor;
    }

    private void DrawSkies(RenderSettings globals)
    {
        if (_sky is null || _skies.Count == 0) return;
        var toSun = globals.GetGlobalVector(SunDirectionName);
        var sunColor = globals.GetGlobalVector(DirectionalName, Vector4.One);
        var offset = globals.GetGlobalVector(OffsetName);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var item in _skies)
        {
            var look = item.Material.Sky!;
            var seen = Vector3.TransformNormal(new Vector3(toSun.X, toSun.Y, toSun.Z), item.World);
            _sky.Set(new SkyValues
            {
                CameraPosition = _lighting.CameraPosition,
                Horizon = _lighting.FogColor,
                Zenith = look.Zenith.Rgb(),
                Clouds = look.Clouds.Rgb(),
                SunSeen = seen.LengthSquared() > 1e-12f ? Vector3.Normalize(seen) : Vector3.Zero,
                SunColor = new Vector3(sunColor.X, sunColor.Y, sunColor.Z),
                SunCos = MathF.Cos(look.SunSize * MathF.PI / 180f),
                Night = Math.Clamp(look.Night, 0, 1),
                Drift = new Vector2(offset.X, offset.Y) * look.DriftScale,
                Patterned = look.Pattern is not null,
            });
            _skyMaterial.Maps[0].Texture = look.Pattern is { } pattern ? _gpu.Texture(pattern) : _white;
            _skyMaterial.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);
            Raylib.DrawMesh(item.Mesh, _skyMaterial, item.World.ToRaylib());
            DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSprites()
    {
        foreach (var item in _sprites)
        {
            var r = item.Renderer;
            var sprite = r.Sprite!;
            var texture = _gpu.Texture(sprite.Picture);
            var min = sprite.WorldMin;
            var max = min + sprite.WorldSize;
            var world = r.Transform.LocalToWorld;
            float u0 = sprite.X / (float)sprite.Picture.Width, u1 = (sprite.X + sprite.Width) / (float)sprite.Picture.Width;
            float vTop = sprite.Y / (float)sprite.Picture.Height, vBottom = (sprite.Y + sprite.Height) / (float)sprite.Picture.Height;
            if (r.FlipX) (u0, u1) = (u1, u0);
            if (r.FlipY) (vTop, vBottom) = (vBottom, vTop);
            var color = r.Color.ToRaylib();
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(Vector3.Transform(new Vector3(min.X, min.Y, 0), world), u0, vBottom);
            Vertex(Vector3.Transform(new Vector3(max.X, min.Y, 0), world), u1, vBottom);
            Vertex(Vector3.Transform(new Vector3(max.X, max.Y, 0), world), u1, vTop);
            Vertex(Vector3.Transform(new Vector3(min.X, max.Y, 0), world), u0, vTop);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private void DrawParticles(Camera camera)
    {
        if (_particles.Count == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.SetTexture(_particle.Id);
        Rlgl.Begin(Quads);
        foreach (var system in _particles)
        {
            foreach (ref readonly var p in system.Particles)
            {
                var c = system.ColorOf(p).ToRaylib();
                if (c.A == 0) continue;
                var pos = system.WorldPositionOf(p);
                var r = right * (p.Size * 0.5f);
                var u = up * (p.Size * 0.5f);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(pos - r - u, 0, 1);
                Vertex(pos + r - u, 1, 1);
                Vertex(pos + r + u, 1, 0);
                Vertex(pos - r + u, 0, 0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Texture2D MakeSoftDisc(int size)
    {
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        var pixels = (Raylib_cs.Color*)image.Data;
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half;
                float a = Math.Clamp(1f - d, 0f, 1f);
                pixels[y * size + x] = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, RaylibConvert.ToByte(a * a * (3 - 2 * a)));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_particle);
        foreach (var t in _targets)
            if (t.Target.Id != 0) Raylib.UnloadRenderTexture(t.Target);
        _targets.Clear();
        // Each material owns its plain shader and unloads it with itself; the textures belong to others.
        if (_lit is not null) _material.Shader = _lit.Shader;
        if (_mirrorLit is not null) _mirrorMaterial.Shader = _mirrorLit.Shader;
        _litLamps?.Dispose();
        _mirrorLamps?.Dispose();
        foreach (var m in new[] { _material, _mirrorMaterial, _skyMaterial })
        {
            m.Maps[0].Texture = _white;
            m.Maps[1].Texture = _white;
            Raylib.UnloadMaterial(m);
        }
    }
}
