using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;

namespace Freightline.Engine.Rendering;

/// <summary>
/// A simple particle emitter simulated on the engine side, so it behaves the same headless: a burst
/// when it starts playing, a steady rate while playing, lifetime, gravity, colour and size over life.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
    }

    public bool PlayOnAwake = true;
    public bool Looping = true;

    /// <summary>Seconds of emission for a non-looping system.</summary>
    public float Duration = 1f;

    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int Burst;

    /// <summary>Particles per second while playing.</summary>
    public float Rate = 10f;

    public float Lifetime = 1f;
    public float Speed = 3f;

    /// <summary>0 emits straight along the object's forward (or up for <see cref="EmitUp"/>); 1 in every direction.</summary>
    public float Spread = 0.3f;

    public bool EmitUp;
    public float StartSize = 0.3f;
    public float EndSize = 0.05f;
    public Color StartColor = Color.White;
    public Color EndColor = new(1, 1, 1, 0);
    public float Gravity = 0f;

    /// <summary>Particles stay where they were emitted (true) or move with the object (false).</summary>
    public bool WorldSpace = true;

    public int MaxParticles = 200;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _paused;
    private float _emitDebt;
    private float _elapsed;

    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _paused;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public override void Wake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (_paused && _playing)
        {
            _paused = false;
            return;
        }
        _playing = true;
        _paused = false;
        _elapsed = 0;
        _emitDebt = 0;
        if (Scene is not null) Emit(Burst);
    }

    public void Pause()
    {
        if (_playing) _paused = true;
    }

    public void Stop(bool clear = false)
    {
        _playing = false;
        _paused = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    public override void FrameStep()
    {
        if (_paused) return;
        float dt = Time.FrameLength;
        if (_playing)
        {
            _elapsed += dt;
            if (!Looping && _elapsed > Duration) _playing = false;
            else
            {
                _emitDebt += Rate * dt;
                int n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
        }
        var gravity = new Vector3(0, -Gravity * dt, 0);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Size = StartSize + (EndSize - StartSize) * (p.Age / p.Lifetime);
        }
    }

    /// <summary>Colour of a particle at its age.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Lifetime > 0 ? p.Age / p.Lifetime : 1);

    /// <summary>World position of a particle.</summary>
    public Vector3 WorldPositionOf(in Particle p) => WorldSpace ? p.Position : Transform.TransformPoint(p.Position);

    public void Emit(int n)
    {
        if (n <= 0 || Scene is null) return;
        if (_particles.Length < MaxParticles) Array.Resize(ref _particles, MaxParticles);
        var rnd = Random;
        var basis = EmitUp ? Vector3.UnitY : Vector3.UnitZ;
        var rot = WorldSpace ? Transform.Rotation : Quaternion.Identity;
        var origin = WorldSpace ? Transform.Position : Vector3.Zero;
        for (int k = 0; k < n && _count < MaxParticles; k++)
        {
            var random = new Vector3(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f));
            var dir = Vector3.Normalize(basis * (1 - Spread) + random * Spread + new Vector3(0, 0, 1e-4f));
            if (!EmitUp || WorldSpace) dir = Vector3.Transform(dir, rot);
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = dir * Speed * rnd.Range(0.6f, 1f),
                Lifetime = Lifetime * rnd.Range(0.7f, 1f),
                Size = StartSize,
            };
        }
    }

    protected internal override void ResetAfterClone()
    {
        _particles = Array.Empty<Particle>();
        _count = 0;
        _playing = false;
        _paused = false;
    }
}
