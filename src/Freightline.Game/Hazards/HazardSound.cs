using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Game.Run;

namespace Freightline.Game.Hazards;

/// <summary>
/// A hazard's voice: its loop (a drone's hum), louder the nearer the locomotive, and a one-shot each
/// time its body leaps up (a hop). A hop warns of the hazard, so it stays clear over the music all the
/// way out to <see cref="reach"/> and only grows a little as the hazard comes close. Silent beyond
/// <see cref="reach"/>, while paused or when muted. It only listens; it moves nothing.
/// </summary>
public class HazardSound : Behaviour
{
    /// <summary>A jump in upward speed (units a second) above this within a frame is a hop.</summary>
    public const float HopKick = 1.5f;

    /// <summary>A hop at the edge of <see cref="reach"/> is this share of one beside the locomotive.</summary>
    public const float HopFloor = 0.75f;

    public Train? train;
    public AudioSource? source;
    public AudioClip? hop;
    public float reach = 28;
    public float loudness = 1f;

    private Rigidbody? _body;
    private float _lastUp;

    public override void Start()
    {
        _body = GetComponent<Rigidbody>();
        if (source.IsAlive() && source.Loop && source.Clip is not null) source.Play();
    }

    public override void FrameStep()
    {
        if (!source.IsAlive()) return;
        float level = Level();
        // A source that only hops is set for its next hop; one with a loop follows the distance.
        source.Volume = source.Loop || level == 0 ? level : HopVolume(Distance());
        if (!_body.IsAlive() || hop is null) return;
        float up = _body.Velocity.Y;
        if (up - _lastUp > HopKick && level > 0) source.PlayOneShot(hop);
        _lastUp = up;
    }

    /// <summary>How loud the hazard's loop is heard now, 0 to <see cref="loudness"/>.</summary>
    public float Level()
    {
        if (!train.IsAlive() || train.mute || train.paused) return 0;
        return loudness * Math.Clamp(1 - Distance() / reach, 0, 1);
    }

    /// <summary>How loud a hop <paramref name="distance"/> units from the locomotive is heard.</summary>
    public float HopVolume(float distance)
    {
        if (distance >= reach) return 0;
        return loudness * (HopFloor + (1 - HopFloor) * Math.Clamp(1 - distance / reach, 0, 1));
    }

    private float Distance() => train.IsAlive() ? Vector3.Distance(train.Transform.Position, Transform.Position) : float.PositiveInfinity;
}
