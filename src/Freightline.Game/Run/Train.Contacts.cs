using System.Globalization;
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Game.Menu;

namespace Freightline.Game.Run;

public partial class Train
{
    /// <summary>The ground: touching it only keeps the locomotive's own velocity.</summary>
    public const string GroundName = "Plane";

    /// <summary>What the locomotive must not touch: the map's obstacles and the slowing boxes.</summary>
    public const string ObstacleTag = "Obstacle";

    /// <summary>An obstacle longer than this along the track goes through the rings.</summary>
    public const float RingProofLength = 10f;

    /// <summary>How hard a struck obstacle is flung away from the locomotive, sideways and along the track.</summary>
    public const float KnockAway = 22f;

    public const float KnockUp = 17.6f;

    /// <summary>Seconds a struck obstacle stays in view while it flies off.</summary>
    public const float KnockedAwayLifetime = 0.8f;

    public const float LostVolume = 0.2f;

    /// <summary>How far ahead a continued run starts with its line clear of obstacles.</summary>
    public const float ClearAheadOnRevive = 25f;

    /// <summary>How far either side of the line a clearing reaches.</summary>
    public const float ClearSidewaysOnRevive = 4f;

    /// <summary>The clearing also takes what overlaps the locomotive's own length.</summary>
    public const float ClearBehindOnRevive = 1.5f;

    private readonly List<Collider> _inTheWay = new();

    /// <summary>The obstacle that ended the run, as it was struck, for the effects that show the loss.</summary>
    public SceneObject? struckBy;

    /// <summary>Where the locomotive met <see cref="struckBy"/>, in the world, and where that obstacle stood then.</summary>
    public Vector3 struckAt;

    public Vector3 struckObstacleAt;

    /// <summary>Height above the locomotive's base of the middle of its buffer beam.</summary>
    public const float NoseHeight = 0.7f;

    /// <summary>Points of this run already banked as coins; a second loss banks only what came since.</summary>
    private int _bankedPoints;

    /// <summary>The points this run has banked so far (at its last loss); none while it has never been lost.</summary>
    public int? BankedPoints => _banked ? _bankedPoints : null;

    private bool _banked;

    public override void OnCollisionEnter(Collision collision)
    {
        if (rb.IsAlive()) rb.Velocity = Transform.Forward * speed * wagonSpeed;
        var other = collision.Object;
        if (other.Name == GroundName) return;

        var at = other.Transform.Position;
        KnockAwayObstacle(other, collision.Collider);
        Stats.ObstaclesHit++;

        barriers.RemoveAll(ring => !ring.IsAlive());
        if (barriers.Count == 0 || other.Transform.WorldScale.Z > RingProofLength)
        {
            // A slowing box is never fatal: without a ring it only slows the train, through its own
            // destroy effect.
            if (other.GetComponent<SlowingBox>() is not null) Destroy(other);
            else
            {
                RememberStrike(other, at);
                Lose();
            }
            return;
        }

        var newest = barriers[^1];
        barriers.RemoveAt(barriers.Count - 1);
        Destroy(newest);
        Stats.RingsUsed++;
    }

    /// <summary>
    /// Keeps what a fatal contact struck and where: halfway from the nose toward the obstacle (no
    /// further than a long obstacle's near side), at the height of the buffer beam.
    /// </summary>
    private void RememberStrike(SceneObject other, Vector3 obstacleAt)
    {
        struckBy = other;
        struckObstacleAt = obstacleAt;
        var nose = Transform.Position + Transform.Forward * NoseReach;
        var toward = new Vector3(obstacleAt.X - nose.X, 0, obstacleAt.Z - nose.Z);
        if (toward.Length() > 2 * NoseReach) toward = Vector3.Normalize(toward) * (2 * NoseReach);
        var at = nose + toward * 0.5f;
        struckAt = new Vector3(at.X, Transform.Position.Y + NoseHeight, at.Z);
    }

    /// <summary>How far the locomotive's nose reaches ahead of its origin.</summary>
    public const float NoseReach = 1.1f;

    /// <summary>Flings a struck obstacle up and away from the locomotive; it can be touched no more and goes soon after.</summary>
    private void KnockAwayObstacle(SceneObject other, Collider? collider)
    {
        var body = other.GetComponent<Rigidbody>() ?? other.AddComponent<Rigidbody>();
        var from = Transform.Position;
        var at = other.Transform.Position;
        body.Velocity = new Vector3((at.X - from.X) * KnockAway, KnockUp, (at.Z - from.Z) * KnockAway);
        if (collider is not null) Destroy(collider);
        var fade = other.GetComponent<DestroyIn>() ?? other.AddComponent<DestroyIn>();
        fade.SetTimer(KnockedAwayLifetime);
    }

    /// <summary>
    /// Clears the obstacles on the line ahead, from just behind the nose to <paramref name="ahead"/>
    /// units on and <paramref name="sideways"/> either side: knocked away in view (a continue, which
    /// must not begin with a crash the player has no time to steer round), or simply taken away before
    /// anyone has seen them.
    /// </summary>
    public void ClearLineAhead(float ahead, float sideways, bool knockAway)
    {
        var here = Transform.Position;
        _inTheWay.Clear();
        // Gathered first: knocking one away adds components to the list being walked.
        var all = Scene!.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not Collider col || col.IsTrigger || !col.IsActiveAndEnabled || col.Object.IsDestroyPending) continue;
            if (!col.Object.CompareTag(ObstacleTag)) continue;
            var p = col.Object.Transform.Position;
            float along = p.Z - here.Z;
            if (along < -ClearBehindOnRevive || along > ahead || MathF.Abs(p.X - here.X) > sideways) continue;
            _inTheWay.Add(col);
        }
        foreach (var col in _inTheWay)
        {
            if (knockAway) KnockAwayObstacle(col.Object, col);
            else Destroy(col.Object);
        }
        _inTheWay.Clear();
    }

    public override void OnTriggerEnter(Collider other)
    {
        var pickup = other.Object;
        // A second collider of the locomotive may report the same pickup before it is gone.
        if (pickup.IsDestroyPending) return;
        var food = pickup.GetComponent<TrainFood>();
        if (food is null || food is SlowingBox) return;

        Destroy(pickup);
        Stats.Pickups++;
        if (!food.createWagon)
        {
            AddScore(pointsToGive);
            return;
        }
        Extend();
        amount += 1;
    }

    /// <summary>Ends the run: the train stops, the game-over screen shows and the run's points are banked.</summary>
    public void Lose()
    {
        if (!lost)
        {
            Stats.RunsLost++;
            Log.Info($"run lost with {points} points");
        }
        lost = true;
        if (sb.IsAlive())
        {
            if (sb.ps.IsAlive()) sb.ps.Object.SetActive(false);
            sb.Cancel();
        }
        targetVolume = LostVolume;
        if (gameOverScreen.IsAlive()) gameOverScreen.SetActive(true);
        if (finalScore.IsAlive()) finalScore.Text = points.ToString(CultureInfo.InvariantCulture);
        rotated = 0;
        speed = 0;
        if (rb.IsAlive())
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }

        // The day the line was started on, even when the run ends past midnight.
        var daily = PlayOptions.Of(Runtime).CurrentRun?.Daily;
        StoredProgress.BankRun(Store, points, points - _bankedPoints, daily, daily is null ? null : DailyLine.Today(Device));
        _bankedPoints = points;
        _banked = true;
        Stats.Coins = StoredProgress.Coins(Store);
    }

    /// <summary>
    /// Continues a lost run: the train stands straight on the centre line with the obstacles just ahead
    /// knocked away. The track blocks stay: clearing them would leave the train on bare ground until
    /// the generator next tops the track up, far ahead.
    /// </summary>
    public void Revive()
    {
        Log.Info("run continued");
        targetVolume = 1;
        Destroy(toDestroyOnRevive);
        if (map.IsAlive()) map.Tick();

        var p = Transform.Position;
        if (rb.IsAlive())
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        // Straight along the line: the clearing below is a strip ahead, and a heading kept from the wreck
        // would carry the train out of it at an angle.
        rotated = 0;
        Transform.EulerAngles = Vector3.Zero;
        Transform.Position = new Vector3(0, p.Y, p.Z);
        if (gameOverScreen.IsAlive()) gameOverScreen.SetActive(false);
        speed = defaultSpeed;
        if (wagon.IsAlive()) wagon.Revive(Transform.Position - Transform.Forward);
        ClearLineAhead(ClearAheadOnRevive, ClearSidewaysOnRevive, knockAway: true);
        lost = false;
    }
}
