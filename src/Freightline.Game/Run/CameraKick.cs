using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Game.Menu;

namespace Freightline.Game.Run;

/// <summary>
/// The jolt of a crash: the camera pitches forward as the train stops dead, rolls away from the side
/// it struck and springs back within half a second. The pad rumbles with it; with "reduce motion" on
/// only the pad does. It turns the camera and nothing else, so it leaves play alone.
/// </summary>
public sealed class CameraKick : Behaviour
{
    public Train? train;

    /// <summary>Seconds from the crash until the camera is back at rest.</summary>
    public float duration = 0.45f;

    /// <summary>Largest forward pitch and sideways roll of the kick, in degrees.</summary>
    public float pitch = 3.5f;
    public float roll = 1.6f;

    /// <summary>How fast the kick swings back and dies away.</summary>
    public const float Swing = 2 * MathF.PI * 4.5f;
    public const float Damping = 8f;

    private Quaternion _rest;
    private float _since = -1;
    private float _side;
    private bool _lost;

    /// <summary>Whether the camera is turned off its rest this frame.</summary>
    public bool Kicking => _since >= 0;

    public override void Start()
    {
        _rest = Transform.LocalRotation;
        _lost = train.IsAlive() && train.lost;
    }

    public override void LateFrameStep()
    {
        if (!train.IsAlive()) return;
        bool lost = train.lost;
        if (lost && !_lost) Kick();
        _lost = lost;
        if (_since < 0) return;

        _since += Time.FrameLength;
        if (_since >= duration)
        {
            Transform.LocalRotation = _rest;
            _since = -1;
            return;
        }
        float wave = MathF.Exp(-_since * Damping) * MathF.Sin(_since * Swing);
        Transform.LocalRotation = _rest
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * wave * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * _side * wave * MathF.PI / 180f);
    }

    private void Kick()
    {
        Device.Vibrate();
        if (GameSettings.Flag(Store, GameSettings.ReduceMotion)) return;
        if (_since < 0) _rest = Transform.LocalRotation;
        _since = 0;
        // Rolled away from the side the obstacle stood on; head-on gets a roll all the same, to the right.
        _side = train!.struckObstacleAt.X < train.Transform.Position.X ? 1 : -1;
    }
}
