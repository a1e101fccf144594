using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.UI;
using Freightline.Game.Menu;
using Freightline.Game.Track;

namespace Freightline.Game.Run;

/// <summary>
/// The locomotive: the head of the chain and the one thing the player steers. It holds the run's score,
/// speed, sound level, barrier rings and lost state. Every per-frame rule here assumes 60 frames a second
/// and is not scaled by the frame length.
/// </summary>
public partial class Train : Wagon
{
    /// <summary>Degrees the heading turns back toward the centre line per physics step beyond the sideways limit.</summary>
    public const float TurnBack = 5f;

    /// <summary>Share of the remaining gap to the target volume closed each frame.</summary>
    public const float VolumeEasing = 0.01f;

    public int points;
    public TextLabel? score;
    public float speed = 4;
    public float speedLimit = 15;
    public float speedGain = 0.03f;
    public float speedReduction = 0.1f;
    public SceneObject? gameOverScreen;
    public TextLabel? finalScore;
    public Map? map;
    public float rotated;
    public Rigidbody? rb;
    public SceneObject? toDestroyOnRevive;
    public float amount;
    public AudioSource? audioSource;
    public float targetVolume = 1;
    public bool mute;
    public bool paused;
    public SpeedBoost? sb;
    public float maxBarrierAmount = 3;
    public float nextRotation;
    public bool lost;
    public float limX = 12;
    public List<SceneObject> barriers = new();

    private float _startZ;

    /// <summary>The speed the train had when it was paused, given back when it goes on.</summary>
    private float _speedBeforePause;

    private RunStats Stats => RunStats.Of(Runtime);

    private bool Boosted => sb.IsAlive() && sb.boosted;

    public override void Wake()
    {
        base.Wake();
        rb = GetComponent<Rigidbody>();
        defaultSpeed = speed;
        sb = GetComponent<SpeedBoost>();
        Device.VerticalSync = false;

        _startZ = Transform.Position.Z;
        var stats = Stats;
        stats.Points = points;
        stats.Coins = StoredProgress.Coins(Store);
        stats.Distance = 0;
        OnChainChanged();
    }

    public override void FrameStep()
    {
        if (!mute && audioSource.IsAlive())
        {
            float v = audioSource.Volume;
            audioSource.Volume = v + (targetVolume - v) * VolumeEasing;
        }

        // A wreck stays where it struck until the player continues: it gathers no speed of its own.
        if (paused || lost) speed = 0;
        else if (speed < speedLimit && !Boosted) speed += speedGain;

        base.FrameStep();
        Stats.Distance = MathF.Max(0, Transform.Position.Z - _startZ);
    }

    public override void PhysicsStep()
    {
        HoldSidewaysLimit();

        var euler = Transform.EulerAngles;
        if (euler.Y != rotated) Transform.EulerAngles = new Vector3(euler.X, rotated, euler.Z);

        base.PhysicsStep();
    }

    /// <summary>The locomotive stands on the ground: it meets obstacles, hazards and boxes, which may push it.</summary>
    protected override bool HeldAtRideHeight => false;

    /// <summary>Puts the locomotive back on the limit line and turns it toward the centre line.</summary>
    private void HoldSidewaysLimit()
    {
        var p = Transform.Position;
        if (MathF.Abs(p.X) <= limX) return;
        float x;
        if (p.X > 0)
        {
            rotated -= TurnBack;
            x = limX;
        }
        else
        {
            rotated += TurnBack;
            x = -limX;
        }
        if (MathF.Abs(rotated) < TurnBack) rotated = 0;
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Whether the keys, the stick and the screen halves turn the locomotive now: not while paused, nor once the run is lost (the pad stops only then).</summary>
    public bool Steerable => !paused && !lost;

    /// <summary>Turns by <paramref name="rotation"/> degrees (positive to the right); a turn costs speed. A lost train does not turn.</summary>
    public void Rotate(float rotation)
    {
        if (lost) return;
        rotated += rotation;
        Transform.Rotate(Vector3.UnitY, rotation, Space.Self);
        if (Boosted) return;
        // A turn never brings the speed down to the starting speed, it only stops above it.
        float s = speed - speedReduction;
        if (s > defaultSpeed) speed = s;
    }

    public void Boost()
    {
        if (sb.IsAlive()) sb.Boost();
    }

    public void Pause()
    {
        // A second pause (a focus loss while paused) must not forget the speed the run had.
        if (!paused) _speedBeforePause = speed;
        paused = true;
        speed = 0;
        if (sb.IsAlive() && sb.ps.IsAlive()) sb.ps.Pause();
    }

    public void Unpause()
    {
        if (!paused) return;
        paused = false;
        speed = _speedBeforePause;
        if (sb.IsAlive() && sb.ps.IsAlive()) sb.ps.Play();
    }

    public void SwitchPause()
    {
        if (paused) Unpause();
        else Pause();
    }

    public void Mute()
    {
        mute = true;
        if (audioSource.IsAlive()) audioSource.Volume = 0;
    }

    /// <summary>The volume then eases up from where it is, frame by frame.</summary>
    public void UnMute() => mute = false;

    public void AddScore(int amount)
    {
        if (lost) return;
        points += amount;
        if (score.IsAlive()) score.Text = points.ToString(CultureInfo.InvariantCulture);
        Stats.Points = points;
    }

    /// <summary>The player's cash-in button: the cars behind the first one become points.</summary>
    public override void CashIn() => CashInWagons();

    /// <summary>
    /// Turns every car from the second one to the tail into points pickups flying to the locomotive;
    /// the first car stays, and the chain may grow to its full length again.
    /// </summary>
    public void CashInWagons()
    {
        if (!InChain(wagon) || !InChain(wagon.wagon)) return;
        wagon.wagon.CashIn();
        amount = 0;
        OnChainChanged();
    }

    /// <summary>A car still in the chain: one cashed in this frame is already gone, though it is destroyed only at the end of the frame.</summary>
    internal static bool InChain([NotNullWhen(true)] Wagon? car) => car.IsAlive() && !car.Object.IsDestroyPending;

    /// <summary>Keeps the report's car counts up to date after cars were added or removed.</summary>
    public void OnChainChanged()
    {
        int cars = 0;
        for (var car = wagon; InChain(car); car = car.wagon) cars++;
        var stats = Stats;
        stats.Wagons = cars;
        stats.MaxWagons = Math.Max(stats.MaxWagons, cars);
    }
}
