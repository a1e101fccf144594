using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Game.Menu;

namespace Freightline.Game.Run;

/// <summary>
/// The desktop's answer to the device's short vibration: each time the game asks the device to
/// vibrate, the camera shakes for a moment, dying away. Whoever asks for the vibration decides
/// whether it may (the mute switch); the shake only answers it.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public float duration = 0.35f;

    /// <summary>Largest offset, in world units, at the start of a shake.</summary>
    public float strength = 0.22f;

    private int _seen;
    private float _until = -1;
    private Vector3 _rest;
    private bool _shaking;

    public override void Start()
    {
        _seen = Device.Vibrations;
        _rest = Transform.LocalPosition;
    }

    public override void LateFrameStep()
    {
        if (Device.Vibrations != _seen)
        {
            _seen = Device.Vibrations;
            // The pad still rumbles; only the picture keeps still.
            if (GameSettings.Flag(Store, GameSettings.ReduceMotion)) return;
            if (!_shaking) _rest = Transform.LocalPosition;
            _until = Time.Now + duration;
            _shaking = true;
        }
        if (!_shaking) return;
        float left = _until - Time.Now;
        if (left <= 0)
        {
            Transform.LocalPosition = _rest;
            _shaking = false;
            return;
        }
        // Fixed sines rather than the game's random source, so a shake never changes what a seed plays.
        float t = Time.Now * 60f, fade = left / duration;
        var offset = new Vector3(MathF.Sin(t * 1.7f), MathF.Sin(t * 2.3f + 1f), 0) * (strength * fade);
        Transform.LocalPosition = _rest + offset;
    }
}
