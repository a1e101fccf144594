using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Game.Run;

namespace Freightline.Game.Hazards;

/// <summary>
/// A hazard's voice: its loop (a drone's hum) and a one-shot each time its body leaps up (a hop),
/// louder the nearer the locomotive, silent beyond <see cref="reach"/>, while paused or when muted.
/// It only listens; it moves nothing.
/// </summary>
public class HazardSound : Behaviour
{
    /// <summary>A jump in upward speed (units a second) above this within a frame is a hop.</summary>
    public const float HopKick = 1.5f;

    public Train? train;
    public AudioSource? source;
    public AudioClip? hop;
    public float reach = 28;
    public float loudness = 0.8f;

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
        source.Volume = level;
        if (!_body.IsAlive() || hop is null) return;
        float up = _body.Velocity.Y;
        if (up - _lastUp > HopKick && level > 0) source.PlayOneShot(hop);
        _lastUp = up;
    }

    /// <summary>How loud the hazard is heard now, 0 to <see cref="loudness"/>.</summary>
    public float Level()
    {
        if (!train.IsAlive() || train.mute || train.paused) return 0;
        float d = Vector3.Distance(train.Transform.Position, Transform.Position);
        return loudness * Math.Clamp(1 - d / reach, 0, 1);
    }
}
