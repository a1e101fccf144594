/*
 * Builds a complete run scene in code and steps it frame by frame, so tests can exercise the
 * game's rules without a window. Build makes the runtime and driver from the options, then creates
 * the scene, and Author fills it during that call: labels and panels, camera, locomotive, chained
 * cars, track, then the two option hooks. Tests then advance time through Frames or Seconds, and
 * either place objects in the scene or use Touch and Strike to hand the locomotive a contact
 * directly.
 */
using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Rendering;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Fixtures;

/// <summary>
/// A headless run scene: the locomotive with its speed effect and chain, the track object with the
/// generator and the pickup spawner, a camera and the labels and panels the rules write to.
/// </summary>
internal sealed class RunFixture
{
    /// <summary>
    /// Length of one step in seconds. Seconds divides by it and rounds up, so 0.51 gives 30.6 and
    /// runs 31 frames; the small subtraction there keeps floating-point error from adding a frame
    /// to a whole number.
    /// </summary>
    public const double Frame = 1.0 / 60;

    /// <summary>The layer of the train when it must touch nothing.</summary>
    public const int AloneLayer = 31;

    public GameRuntime Runtime { get; }

    public HeadlessDriver Driver { get; }
    public Scene Scene { get; private set; } = null!;
    public Train Train { get; private set; } = null!;
    public SpeedBoost Effect { get; private set; } = null!;
    public ParticleSystem Smoke { get; private set; } = null!;
    public AudioSource Sound { get; private set; } = null!;
    /// <summary>
    /// In chain order from the locomotive back, so index 0 is the car directly behind it. It holds
    /// the authored cars, and the fixture does not update it when the chain changes during a run.
    /// </summary>
    public List<Wagon> Cars { get; } = new();
    public TextLabel ScoreLabel { get; private set; } = null!;
    public TextLabel FinalScore { get; private set; } = null!;
    public SceneObject GameOver { get; private set; } = null!;
    public SceneObject Panel { get; private set; } = null!;
    public TextLabel EffectName { get; private set; } = null!;
    public Slider EffectSlider { get; private set; } = null!;
    public ScoreInstantiator Pops { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public Map Map { get; private set; } = null!;
    public TrainFoodSpawner Spawner { get; private set; } = null!;
    public SceneObject StuffHolder { get; private set; } = null!;
    public SceneObject SpecialPickup { get; private set; } = null!;

    private RunFixture(RunOptions o)
    {
        Runtime = new GameRuntime(o.Store, seed: o.Seed);
        Driver = new HeadlessDriver(Runtime, Frame);
        Runtime.Log.Sink = null;
    }

    public RunStats Stats => RunStats.Of(Runtime);

    public static RunFixture Build(RunOptions? options = null)
    {
        var o = options ?? new RunOptions();
        var fx = new RunFixture(o);
        // Scene is still null while the lambda runs, so Author and the option hooks must use the
        // scene passed to them. PlaceObstacle, which reads Scene, would fail there.
        fx.Scene = fx.Runtime.CreateScene("run", s => fx.Author(s, o));
        return fx;
    }

    public static RunFixture Build(Action<RunOptions> tune)
    {
        var o = new RunOptions();
        tune(o);
        return Build(o);
    }

    private void Author(Scene s, RunOptions o)
    {
        var canvas = s.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        ScoreLabel = s.CreateObject("Score", canvas.Transform).AddComponent<TextLabel>();
        GameOver = s.CreateObject("GameOver", canvas.Transform);
        GameOver.SetActive(false);
        FinalScore = s.CreateObject("FinalScore", GameOver.Transform).AddComponent<TextLabel>();
        Panel = s.CreateObject("BoostPanel", canvas.Transform);
        Panel.SetActive(false);
        EffectName = s.CreateObject("EffectName", Panel.Transform).AddComponent<TextLabel>();
        EffectSlider = s.CreateObject("EffectTime", Panel.Transform).AddComponent<Slider>();
        var popTemplate = SceneObject.CreateTemplate("Pop");
        popTemplate.AddComponent<UiRect>();
        popTemplate.AddComponent<TextLabel>();
        popTemplate.AddComponent<Score>();
        var pops = s.CreateObject("Pops", canvas.Transform);
        pops.AddComponent(new UiRect { StretchX = true, StretchY = true, Size = Vector2.Zero });
        Pops = pops.AddComponent(new ScoreInstantiator { scoreObject = popTemplate });

        var cam = s.CreateObject(Camera.MainCameraName);
        cam.Tag = Tags.MainCamera;
        cam.Transform.Position = new Vector3(0, 4, -10);
        Camera = cam.AddComponent<Camera>();

        // Turns layer 31 off against all 32 layers, itself included, so the locomotive and its
        // cars do not collide with each other either.
        if (o.NoContacts)
            for (int layer = 0; layer < 32; layer++) s.Physics.SetLayerCollision(AloneLayer, layer, false);
        int trainLayer = o.NoContacts ? AloneLayer : 0;

        var loco = s.CreateObject("Locomotive");
        loco.Layer = trainLayer;
        loco.AddComponent(new Rigidbody { UseGravity = false });
        loco.AddComponent(new BoxCollider());
        Sound = loco.AddComponent(new AudioSource { Clip = new AudioClip("engine", new float[441]), Loop = true, Volume = 0.5f });
        Train = loco.AddComponent(new Train());
        Effect = loco.AddComponent(new SpeedBoost { speedBoostPanel = Panel, effectName = EffectName, slider = EffectSlider });
        var smoke = s.CreateObject("Smoke", loco.Transform);
        Smoke = smoke.AddComponent<ParticleSystem>();
        // Set afterwards because the smoke object needs the locomotive as its parent and is made
        // later than the component.
        Effect.ps = Smoke;

        // The locomotive is itself a Wagon, so its own train reference points back to itself, just
        // as each car's points to it.
        Train.train = Train;
        Train.score = ScoreLabel;
        Train.gameOverScreen = GameOver;
        Train.finalScore = FinalScore;
        Train.audioSource = Sound;
        Train.si = Pops;

        Wagon ahead = Train;
        var carsParent = s.CreateObject("Cars");
        for (int i = 1; i <= o.Cars; i++)
        {
            var car = s.CreateObject($"Car {i}", carsParent.Transform);
            car.Layer = trainLayer;
            // With the default spacing of 1.8, car 1 stands at z -1.8 and car 2 at z -3.6.
            car.Transform.Position = new Vector3(0, 0, -o.CarSpacing * i);
            if (o.Bodies) car.AddComponent(new Rigidbody { UseGravity = false });
            car.AddComponent(new BoxCollider());
            var wagon = car.AddComponent(new Wagon { train = Train, si = Pops, maker = ahead });
            // The chain is linked both ways: maker points to the vehicle in front, wagon to the
            // one behind. Moving ahead on to the new car lets the next one join at the tail. With
            // Cars at 0 the loop is skipped and no link is set.
            ahead.wagon = wagon;
            ahead = wagon;
            Cars.Add(wagon);
        }

        var track = s.CreateObject("Track");
        // The blocks become children of the track before Map is attached, so they are already
        // there when it is added.
        for (int i = 0; i < o.AuthoredBlocks; i++) s.Instantiate(Templates.Block("Authored block"), track.Transform);
        StuffHolder = s.CreateObject("Stuff");
        SpecialPickup = Templates.Pickup<TrainSpeedUp>("Speed pickup");
        // The initialiser has finished before AddComponent receives the Map. The braces after
        // specialBlockTable add an entry to the collection Map already holds instead of replacing
        // it.
        Map = track.AddComponent(new Map
        {
            train = Train,
            mapZSize = 10,
            defaultStructure = Templates.Block(),
            obstacle = Templates.Obstacle(),
            stuffHolder = StuffHolder,
            specialBlockTable = { new GameObjectHolder { block = SpecialPickup } },
        });
        Spawner = track.AddComponent(new TrainFoodSpawner { trainFood = Templates.Food() });
        Train.map = Map;
        // Runs after the standard values are set, so the values a test chooses win over them.
        o.TuneMap?.Invoke(Map);

        // Comes last, so the hook can use the objects made above; BossRig adds its spawner and
        // read-out at this step.
        o.Author?.Invoke(s, this);
    }

    public void Frames(int count = 1) => Driver.Frames(count);

    /// <summary>Frames until the clock has moved on by at least <paramref name="seconds"/>.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / Frame - 1e-6));

    /// <summary>A live pickup from a template, listed with the track's spawner, at a world point.</summary>
    public SceneObject PlacePickup(SceneObject template, Vector3 at)
    {
        var pickup = Map.Spawn(template, null, at);
        // Written again after the spawn, so the pickup ends exactly at the given point whatever
        // placement Spawn gave it.
        pickup.Transform.Position = at;
        return pickup;
    }

    /// <summary>The locomotive touching a pickup, as the physics would report it.</summary>
    public void Touch(SceneObject pickup) => Train.OnTriggerEnter(pickup.GetComponent<Collider>()!);

    /// <summary>The locomotive striking a solid object, as the physics would report it.</summary>
    public void Strike(SceneObject obstacle) => Train.OnCollisionEnter(new Collision(obstacle.GetComponent<Collider>()!));

    /// <summary>A live obstacle standing at a world point.</summary>
    public SceneObject PlaceObstacle(Vector3 at, float zScale = 1, string name = "Cactus")
    {
        // A new template for each call, so the renaming cannot reach another obstacle. Its local
        // height of 1 is replaced by the world point below.
        var template = Templates.Obstacle(zScale);
        template.Name = name;
        var obstacle = Scene.Instantiate(template);
        obstacle.Transform.Position = at;
        return obstacle;
    }

    public int Count(string name) => Scene.Objects.Count(o => o.Name == name && !o.IsDestroyed);

    /// <summary>
    /// A snapshot of the track's direct children in their order, so a list taken earlier can be
    /// compared with a later one.
    /// </summary>
    public List<SceneObject> Blocks() => Map.Transform.Children.Select(t => t.Object).ToList();
}
