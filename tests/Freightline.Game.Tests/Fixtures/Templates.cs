/*
 * Makes the object templates that the fixtures and tests clone into scenes. The template methods
 * build a new object on each call, so a caller may rename or alter one without touching another,
 * while CubeMesh is shared. Pickup does the common work for Food and BarrierPickup and gives each
 * pickup its own Particles template. Obstacle and Block serve both the run's map and the test
 * skins.
 */
using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Rendering;
using Freightline.Game.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Fixtures;

/// <summary>Small templates made in code, the way the content authors them: colliders plus the game's behaviours.</summary>
internal static class Templates
{
    /// <summary>
    /// Shared with the tests so they can count live effects by name; a count of 0 shows that a
    /// pickup went without leaving one.
    /// </summary>
    public const string ParticlesName = "Sparkle";

    public static readonly Mesh CubeMesh = Shape("cube");

    /// <summary>
    /// One point and an empty index list make no triangles, which is enough where it only matters
    /// which mesh is assigned.
    /// </summary>
    public static Mesh Shape(string name) => new(name, new[] { Vector3.Zero }, new[] { Vector3.UnitY }, Array.Empty<int>());

    /// <summary>The effect a pickup leaves behind, with its sound playing from the start.</summary>
    public static SceneObject Particles()
    {
        var fx = SceneObject.CreateTemplate(ParticlesName);
        var clip = new AudioClip("pop", new float[4410]);
        fx.AddComponent(new AudioSource { Clip = clip, PlayOnAwake = true, Loop = true });
        return fx;
    }

    public static SceneObject Pickup<T>(string name, bool createWagon = true, float height = 0.5f) where T : TrainFood, new()
    {
        var pickup = SceneObject.CreateTemplate(name);
        pickup.Transform.LocalPosition = new Vector3(0, height, 0);
        pickup.AddComponent(new BoxCollider { IsTrigger = true });
        // Because of the new() constraint, the behaviour is created here with its fields filled
        // before it is attached.
        pickup.AddComponent(new T { particles = Particles(), createWagon = createWagon });
        return pickup;
    }

    public static SceneObject Food(bool createWagon = true) => Pickup<TrainFood>("Food", createWagon);

    /// <summary>A barrier pickup whose ring is authored as its own child.</summary>
    public static SceneObject BarrierPickup()
    {
        var pickup = Pickup<BarierCube>("Barrier");
        var ring = SceneObject.CreateTemplate("Ring", pickup);
        ring.AddComponent(new MeshRenderer { Mesh = CubeMesh });
        // Points at the ring child of this same template, not at a separate one.
        pickup.GetComponent<BarierCube>()!.barrier = ring;
        return pickup;
    }

    public static SceneObject Obstacle(float zScale = 1, params Mesh[] shapes)
    {
        var obstacle = SceneObject.CreateTemplate("Cactus");
        obstacle.Transform.LocalPosition = new Vector3(0, 1, 0);
        obstacle.Transform.LocalScale = new Vector3(1, 1, zScale);
        obstacle.AddComponent(new BoxCollider());
        obstacle.AddComponent(new MeshRenderer { Mesh = CubeMesh });
        // Without shapes the list falls back to CubeMesh, so it is not left empty. The renderer
        // starts with CubeMesh in either case.
        obstacle.AddComponent(new Cactus { meshes = shapes.Length > 0 ? shapes.ToList() : new List<Mesh> { CubeMesh } });
        return obstacle;
    }

    public static SceneObject Block(string name = "Block")
    {
        var block = SceneObject.CreateTemplate(name);
        block.AddComponent(new BoxCollider { Size = new Vector3(24, 0.2f, 20) });
        return block;
    }
}
