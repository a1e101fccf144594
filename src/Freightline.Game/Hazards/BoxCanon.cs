using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Game.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Hazards;

/// <summary>
/// The cannon on a boss truck's bed. It loads boxes one at a time up to a full load, then, whenever
/// its boss has armed it and the shot timer allows, throws one box drawn by weight back down the
/// track, aimed a little to either side of its authored aim.
/// </summary>
public class BoxCanon : Behaviour
{
    private Vector3 startRotation;
    public float maxRotation = 15;
    public float force = 10;
    private float nextShoot;
    public float shootTimer = 0.5f;
    private TrainFoodSpawner? spawner;
    public bool ready;
    public int ammo;
    public int maxAmmo = 6;
    public bool reload;
    public float reloadDuration = 0.5f;
    private float nextReload;
    private BossSpawner? bs;
    public List<GameObjectHolder> boxWeights = new();
    private List<SceneObject> boxes = new();

    /// <summary>The draw pool: each template as often as its weight.</summary>
    public IReadOnlyList<SceneObject> Pool => boxes;

    public override void Start()
    {
        startRotation = Transform.EulerAngles;
        ammo = 0;
        foreach (var entry in boxWeights)
        {
            if (entry.block is null) continue;
            for (int i = 0; i < entry.weight; i++) boxes.Add(entry.block);
        }
    }

    public void SetSpawner(TrainFoodSpawner? spawner, BossSpawner? bs)
    {
        this.spawner = spawner;
        this.bs = bs;
    }

    public override void FrameStep()
    {
        // A lost train stands still, so boxes thrown at it would never fall behind and go: they would
        // pile up in front of it for as long as the player looks at the lost screen.
        if (!bs.IsAlive() || !bs.train.IsAlive() || bs.train.paused || bs.train.lost) return;
        if (ammo == 0) reload = true;
        else if (!reload)
        {
            TryFire();
            return;
        }

        if (nextReload < Time.Now)
        {
            ammo++;
            nextReload = Time.Now + reloadDuration;
            if (bs.ammoDisplay.IsAlive()) bs.ammoDisplay.AddAmmo();
            if (ammo >= maxAmmo)
            {
                ready = false;
                reload = false;
                TryFire();
                return;
            }
        }
        // An arming made before a reloading frame is lost with it.
        ready = false;
    }

    private void TryFire()
    {
        if (nextShoot >= Time.Now || !ready) return;
        ready = false;
        nextShoot = Time.Now + shootTimer;
        Shoot(spawner);
    }

    public void Shoot(TrainFoodSpawner? tfs)
    {
        ammo--;
        if (bs.IsAlive() && bs.ammoDisplay.IsAlive()) bs.ammoDisplay.ReduceAmmo();
        Transform.EulerAngles = startRotation;
        Transform.Rotate(Vector3.UnitY, Random.Range(-maxRotation, maxRotation), Space.Self);

        var template = SelectRandomBox();
        if (template is null) return;
        var box = Instantiate(template, Transform.Position, template.Transform.Rotation);
        if (box.GetComponent<Rigidbody>() is { } body) body.Velocity = Transform.Forward * force;
        if (box.GetComponent<SlowingBox>() is { } slowing) slowing.wagonSpawner = tfs;
        if (box.GetComponent<CannonBox>() is { } shot && bs.IsAlive()) shot.train = bs.train;
        RunStats.Of(Runtime).BossShots++;
    }

    private SceneObject? SelectRandomBox() => boxes.Count == 0 ? null : boxes[Random.Range(0, boxes.Count)];
}
