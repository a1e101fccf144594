using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Physics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// The run's templates: track blocks and obstacles per map, the pickups with their effects, the ring.
/// Built once per content, on first use; templates never run, they are only cloned.
/// </summary>
public sealed class RunTemplates(GameContent content)
{
    /// <summary>Length of one track block along z, in world units.</summary>
    public const float BlockLength = 32f;

    /// <summary>
    /// Blocks are spaced 2 × S × index apart in the track object's own units, S its z scale; so the
    /// track object is stretched by S and each block squeezed back by 1 / S, which makes the blocks
    /// <see cref="BlockLength"/> apart and exactly as long.
    /// </summary>
    public static readonly float TrackScale = MathF.Sqrt(BlockLength / 2f);

    /// <summary>White, so the vertex colours of the models show as they were painted.</summary>
    public static readonly Material Painted = new("painted", Color.White);

    private readonly Lazy<Templates> _templates = new(() => Build(content), LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly Dictionary<string, (SceneObject Block, SceneObject Obstacle)> _maps = new();

    public SceneObject Cargo => _templates.Value.Cargo;
    public SceneObject SpeedUp => _templates.Value.SpeedUp;
    public SceneObject Slowing => _templates.Value.Slowing;
    public SceneObject Barrier => _templates.Value.Barrier;
    public SceneObject Points => _templates.Value.Points;
    public SceneObject ScorePopup => _templates.Value.ScorePopup;

    /// <summary>The weighted table of special pickups, one per block.</summary>
    public List<GameObjectHolder> SpecialTable() => new()
    {
        new GameObjectHolder { block = SpeedUp, weight = 3 },
        new GameObjectHolder { block = Slowing, weight = 2 },
        new GameObjectHolder { block = Barrier, weight = 2 },
        new GameObjectHolder { block = Points, weight = 3 },
    };

    public SceneObject Block(string map) => ForMap(map).Block;
    public SceneObject Obstacle(string map) => ForMap(map).Obstacle;

    private (SceneObject Block, SceneObject Obstacle) ForMap(string map)
    {
        lock (_maps)
        {
            if (_maps.TryGetValue(map, out var t)) return t;
            var art = content.Art(map);
            t = (BuildBlock(art), BuildObstacle(art, content.Models));
            _maps[map] = t;
            return t;
        }
    }

    private static SceneObject BuildBlock(MapArt art)
    {
        var block = SceneObject.CreateTemplate($"{art.Name} block");
        block.Transform.LocalScale = new Vector3(1, 1, 1f / TrackScale);
        block.AddComponent(new MeshRenderer { Mesh = art.TrackBlock, Material = art.GroundMaterial });
        return block;
    }

    private static SceneObject BuildObstacle(MapArt art, GameModels models)
    {
        var map = art.Name;
        var meshes = art.Obstacles;
        var o = SceneObject.CreateTemplate($"{map} obstacle");
        o.Tag = Train.ObstacleTag;
        o.Layer = Layers.Obstacle;
        o.AddComponent(new MeshRenderer { Mesh = meshes[0], Material = Painted });
        o.AddComponent(new BoxCollider { Size = new Vector3(1.3f, 2.6f, 1.3f), Center = new Vector3(0, 1.3f, 0) });
        o.AddComponent(new Cactus { meshes = meshes.ToList() });
        DangerMarks.Mark(models, o);
        return o;
    }

    private sealed record Templates(SceneObject Cargo, SceneObject SpeedUp, SceneObject Slowing, SceneObject Barrier, SceneObject Points, SceneObject ScorePopup);

    private static Templates Build(GameContent content)
    {
        var sounds = content.Sounds;
        var models = content.Models;
        var gold = Color.FromHex("#FFC94A");
        var cyan = Color.FromHex("#5BE3FF");
        var burst = Burst("cargo burst", gold, sounds.Pickup);
        var speedBurst = Burst("speed burst", cyan, sounds.Pickup);
        var ringBurst = Burst("ring burst", Color.FromHex("#9FE6FF"), sounds.Pickup);

        var cargo = Pickup<TrainFood>("Cargo", models.CargoPickup, burst);
        var speed = Pickup<TrainSpeedUp>("Speed", models.SpeedPickup, speedBurst);
        var points = Pickup<TrainFood>("Points", models.PointsPickup, burst);
        points.GetComponent<TrainFood>()!.createWagon = false;
        cargo.Transform.GetChild(0).Object.AddComponent(new VisionMesh { mesh = models.CargoPickupFor });

        var barrier = Pickup<BarierCube>("Barrier", models.BarrierPickup, ringBurst, Glassy);
        var ring = SceneObject.CreateTemplate("Ring", barrier);
        ring.AddComponent(new MeshRenderer
        {
            Mesh = models.BarrierRing,
            Material = new Material("ring", new Color(0.7f, 0.95f, 1f, 0.7f)) { Emissive = new Color(0.25f, 0.6f, 0.75f) },
        });
        barrier.GetComponent<BarierCube>()!.barrier = ring;

        var slowing = SceneObject.CreateTemplate("Slowing box");
        slowing.Tag = Train.ObstacleTag;
        slowing.Layer = Layers.Obstacle;
        slowing.AddComponent(new MeshRenderer { Mesh = models.SlowingBox, Material = Painted });
        slowing.AddComponent(new BoxCollider { Size = new Vector3(1.1f, 1.1f, 1.1f), Center = new Vector3(0, 0.55f, 0) });
        slowing.AddComponent(new SlowingBox { particles = null });

        return new Templates(cargo, speed, slowing, barrier, points, BuildScorePopup());
    }

    /// <summary>A see-through white for the barrier pickup, which should look like glass.</summary>
    public static readonly Material Glassy = new("glassy", new Color(1, 1, 1, 0.78f)) { Emissive = new Color(0.1f, 0.2f, 0.25f) };

    private static SceneObject Pickup<T>(string name, Mesh mesh, SceneObject particles, Material? material = null) where T : TrainFood, new()
    {
        var o = SceneObject.CreateTemplate(name);
        o.Layer = Layers.Pickup;
        o.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.3f, 1.6f, 1.3f) });
        o.AddComponent(new T { particles = particles });
        var model = SceneObject.CreateTemplate("Model", o);
        model.AddComponent(new MeshRenderer { Mesh = mesh, Material = material ?? Painted });
        model.AddComponent(new Rotate { rotateSpeed = 2.4f });
        return o;
    }

    /// <summary>
    /// The locomotive's exhaust, on a new child of <paramref name="locomotive"/>: steam by default. Every
    /// locomotive puffs at the same rate from the run's random source, so which one runs never changes play.
    /// </summary>
    public static ParticleSystem ChimneySmoke(Scene s, Transform locomotive, Garage.LocomotiveKind? kind = null)
    {
        kind ??= Garage.TrainCatalogue.Steam;
        var smoke = s.CreateObject("Smoke", locomotive);
        smoke.Transform.LocalPosition = kind.SmokePosition;
        return smoke.AddComponent(new ParticleSystem
        {
            EmitUp = true,
            Rate = 14,
            Lifetime = 1.4f,
            Speed = 2.2f,
            Spread = 0.25f,
            StartSize = kind.Exhaust.StartSize,
            EndSize = kind.Exhaust.EndSize,
            StartColor = kind.Exhaust.Start,
            EndColor = kind.Exhaust.End,
            Gravity = -0.6f,
        });
    }

    /// <summary>A one-off spray of particles that clears itself away, with an optional sound.</summary>
    internal static SceneObject Burst(string name, Color color, AudioClip? sound)
    {
        var o = SceneObject.CreateTemplate(name);
        o.AddComponent(new ParticleSystem
        {
            Looping = false,
            Duration = 0.05f,
            Burst = 28,
            Rate = 0,
            Lifetime = 0.75f,
            Speed = 5.5f,
            Spread = 0.85f,
            EmitUp = true,
            StartSize = 0.28f,
            EndSize = 0.04f,
            StartColor = color,
            EndColor = color.WithAlpha(0),
            Gravity = 7f,
        });
        o.AddComponent(new AudioSource { Clip = sound, PlayOnAwake = true, Volume = GameSounds.PickupVolume });
        o.AddComponent(new DestroyIn { timer = 1.2f });
        return o;
    }

    private static SceneObject BuildScorePopup()
    {
        var o = SceneObject.CreateTemplate("Score popup");
        o.AddComponent(new Freightline.Engine.UI.UiRect { Size = new Vector2(140, 50), RaycastTarget = false, Anchor = Vector2.Zero });
        o.AddComponent(new Freightline.Engine.UI.TextLabel { Text = "+1", FontSize = 40, Color = UiKit.Gold });
        o.AddComponent(new Score());
        return o;
    }
}
