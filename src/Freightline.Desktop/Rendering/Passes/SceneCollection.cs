using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;

namespace Freightline.Desktop.Rendering.Passes;

/// <summary>
/// One walk over the scene's components sorts out what each pass draws this frame: opaque meshes in
/// view (grouped by mesh and material, nearest group first), blended ones back to front, skies,
/// sprites, particles, lights and reflection probes, and the candidates a mirror image may show.
/// </summary>
internal sealed class SceneCollection
{
    /// <summary>Meshes bigger than this round pass the sphere test from behind the camera; their box is tested too.</summary>
    private const float BoxTestedRadius = 8f;

    private readonly GpuResources _gpu;

    public SceneCollection(GpuResources gpu) => _gpu = gpu;

    public readonly List<Candidate> Candidates = new(512);
    public readonly List<MeshItem> Opaque = new(512);
    public readonly List<MeshItem> Blended = new(64);
    public readonly List<MeshItem> Skies = new(2);
    public readonly List<SpriteItem> Sprites = new(64);
    public readonly List<ParticleSystem> Particles = new(16);
    public readonly List<Light> Lights = new(8);
    public readonly List<ReflectionProbe> Probes = new(2);

    /// <summary>The mirror images some surface in view shows: only those probes are worth rendering.</summary>
    public readonly HashSet<ReflectionTexture> ReflectedInView = new();

    public void Collect(Scene scene, Camera camera, Matrix4x4 view)
    {
        Candidates.Clear();
        Opaque.Clear();
        Blended.Clear();
        Skies.Clear();
        Sprites.Clear();
        Particles.Clear();
        Lights.Clear();
        Probes.Clear();
        ReflectedInView.Clear();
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
                    Sprites.Add(new SpriteItem { Renderer = s, Depth = Vector3.Transform(s.Transform.Position, view).Z });
                    break;
                case ParticleSystem p when p.ParticleCount > 0 && p.IsActiveAndEnabled:
                    Particles.Add(p);
                    break;
                case Light l when l.IsActiveAndEnabled:
                    Lights.Add(l);
                    break;
                case ReflectionProbe p when p.Texture is not null && p.IsActiveAndEnabled:
                    Probes.Add(p);
                    break;
            }
        }
        GroupOpaque(Opaque);
        Blended.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        Sprites.Sort(static (a, b) =>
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
            Candidates.Add(new Candidate { Renderer = r, World = world, Center = center, Radius = radius });
        if (!camera.SphereInView(center, radius)) return;
        // Big meshes (track blocks) pass the sphere test from behind the camera; their box does not.
        if (radius > BoxTestedRadius && material.Sky is null && !BoxInView(camera, mesh, world)) return;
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
        if (material.Sky is not null) Skies.Add(item);
        else if (material.Transparent) Blended.Add(item);
        else Opaque.Add(item);
        if (material.Reflection is { } reflection && material.Reflectivity > 0) ReflectedInView.Add(reflection);
    }

    private static bool BoxInView(Camera camera, Mesh mesh, Matrix4x4 world)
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

    /// <summary>Orders the opaque items so each group is one run, groups by their nearest member.</summary>
    public static void GroupOpaque(List<MeshItem> list)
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
        // Equal hash codes of different meshes could interleave; the run walk of the mesh pass splits those apart.
        items.Sort(static (a, b) =>
        {
            int c = a.GroupDepth.CompareTo(b.GroupDepth);
            if (c != 0) return c;
            c = RuntimeHelpers.GetHashCode(a.Source).CompareTo(RuntimeHelpers.GetHashCode(b.Source));
            return c != 0 ? c : RuntimeHelpers.GetHashCode(a.Material).CompareTo(RuntimeHelpers.GetHashCode(b.Material));
        });
    }
}
