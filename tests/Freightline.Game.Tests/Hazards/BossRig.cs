using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.UI;
using Freightline.Game.Hazards;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Hazards;

/// <summary>
/// A run fixture with a standing locomotive (speed 0, so a test places it), a boss spawner carrying
/// the read-out, the charge bar, the ammunition display and the level banner, and a small boss
/// template made the way the content makes one: a body, probes ahead at sideways offsets, a cannon.
/// </summary>
internal sealed class BossRig
{
    public static readonly float[] ProbeXs = [-3, 0, 3];

    public RunFixture Fx { get; private set; } = null!;
    public BossSpawner Spawner { get; private set; } = null!;
    public BoxAmmoDisplay Ammo { get; private set; } = null!;
    public TextLabel Distance { get; private set; } = null!;
    public Slider Charge { get; private set; } = null!;
    public LevelDisplay Banner { get; private set; } = null!;
    public SkinManager Skins { get; private set; } = null!;
    public SceneObject BossTemplate { get; private set; } = null!;
    public SceneObject BoxTemplate { get; private set; } = null!;

    /// <summary>Set by <see cref="Place"/>: the boss put straight into the scene.</summary>
    public Boss Boss { get; private set; } = null!;

    public static BossRig Build(Action<RunOptions>? tune = null)
    {
        var rig = new BossRig();
        rig.Fx = RunFixture.Build(o =>
        {
            o.Cars = 3;
            o.Bodies = false;
            tune?.Invoke(o);
            var author = o.Author;
            o.Author = (s, fx) =>
            {
                author?.Invoke(s, fx);
                rig.Author(s, fx);
            };
        });
        // After its wake, which takes the starting speed the bosses copy.
        rig.Fx.Train.speed = 0;
        rig.Fx.Train.speedGain = 0;
        return rig;
    }

    private void Author(Scene s, RunFixture fx)
    {
        BoxTemplate = SceneObject.CreateTemplate("Box");
        BoxTemplate.AddComponent(new Rigidbody { UseGravity = false });
        BoxTemplate.AddComponent(new BoxCollider());
        BoxTemplate.AddComponent(new CannonBox());
        BossTemplate = MakeBossTemplate(BoxTemplate);

        var readout = s.CreateObject("Readout", fx.ScoreLabel.Transform.Parent);
        readout.AddComponent(new UiRect { Size = new Vector2(100, 30) });
        Distance = readout.AddComponent(new TextLabel());
        Charge = s.CreateObject("Charge", readout.Transform).AddComponent(new Slider());
        var icon = SceneObject.CreateTemplate("Icon");
        icon.AddComponent(new UiRect());
        Ammo = s.CreateObject("Ammo", readout.Transform).AddComponent(new BoxAmmoDisplay { boxAmmo = icon });
        var banner = s.CreateObject("Banner", fx.ScoreLabel.Transform.Parent);
        banner.AddComponent(new TextLabel());
        Banner = banner.AddComponent(new LevelDisplay());
        Skins = s.CreateObject("Skins").AddComponent(new SkinManager());

        var spawner = s.CreateObject("Boss spawner");
        spawner.Transform.Position = new Vector3(0, 0, 0);
        Spawner = spawner.AddComponent(new BossSpawner
        {
            spawner = fx.Spawner,
            bossObject = BossTemplate,
            ammoDisplay = Ammo,
            train = fx.Train,
            distanceText = Distance,
            bossSpeedFramesDisplay = Charge,
            levelDisplay = Banner,
            skinManager = Skins,
        });
        // Waits for the test to move it.
        spawner.SetActive(false);
    }

    public static SceneObject MakeBossTemplate(SceneObject box)
    {
        var t = SceneObject.CreateTemplate("Boss");
        t.AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true });
        var cannon = SceneObject.CreateTemplate("Cannon", t);
        cannon.Transform.LocalPosition = new Vector3(0, 1, 0);
        cannon.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var canon = cannon.AddComponent(new BoxCanon { boxWeights = { new GameObjectHolder { block = box } } });
        for (int i = 0; i < ProbeXs.Length; i++)
        {
            var probe = SceneObject.CreateTemplate($"Probe {i}", t);
            probe.Transform.LocalPosition = new Vector3(ProbeXs[i], 0, 5);
            probe.AddComponent(new BossPathfinder());
        }
        var boss = t.AddComponent(new Boss { boxCanon = canon });
        var source = t.AddComponent(new Freightline.Engine.Audio.AudioSource());
        t.AddComponent(new BossCues { boss = boss, source = source, landed = Clip("landed"), horn = Clip("horn"), shot = Clip("shot"), payout = Clip("payout") });
        return t;
    }

    private static Freightline.Engine.Audio.AudioClip Clip(string name) => new(name, new float[10]);

    /// <summary>A boss cloned into the scene at <paramref name="at"/> with its references set, as the spawner would; its start step runs in the next frame.</summary>
    public Boss Place(Vector3 at)
    {
        var o = Fx.Scene.Instantiate(BossTemplate);
        o.Transform.Position = at;
        Boss = o.GetComponent<Boss>()!;
        Boss.train = Fx.Train;
        Boss.spawner = Fx.Spawner;
        Boss.bossSpawner = Spawner;
        Boss.avoidX1 = -12;
        Boss.avoidX2 = 12;
        return Boss;
    }

    /// <summary>Frames until the placed boss has landed (it drops from 6 up at 10 a second).</summary>
    public int Land()
    {
        int frames = 0;
        do
        {
            Fx.Frames(1);
            frames++;
        } while (Boss.landing && frames < 200);
        return frames;
    }

    /// <summary>Puts the locomotive <paramref name="behind"/> units behind the boss along z, at x 0.</summary>
    public void TrainBehind(float behind)
    {
        var p = Boss.Transform.Position;
        Fx.Train.Transform.Position = new Vector3(0, 0, p.Z - behind);
    }
}
