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
    /// <summary>One live particle.</summary>
    public struct Particle
    {
        /// <summary>Where it is, in the world.</summary>
        public Vector3 Position;
        /// <summary>How fast it moves, in units per second.</summary>
        public Vector3 Velocity;
        /// <summary>Seconds since it was emitted.</summary>
        public float Age;
        /// <summary>Seconds it lives.</summary>
        public float Lifetime;
        /// <summary>Its size now, between the start and end sizes.</summary>
        public float Size;
    }

    /// <summary>Whether it starts playing when its object is created.</summary>
    public bool PlayOnAwake = true;
    /// <summary>Whether it emits for as long as it plays, or only for <see cref="Duration"/>.</summary>
    public bool Looping = true;

    /// <summary>Seconds of emission for a non-looping system.</summary>
    public float Duration = 1f;

    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int Burst;

    /// <summary>Particles per second while playing.</summary>
    public float Rate = 10f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime = 1f;
    /// <summary>Speed particles start with, in units per second.</summary>
    public float Speed = 3f;

    /// <summary>0 emits straight along the object's forward (or up for <see cref="EmitUp"/>); 1 in every direction.</summary>
    public float Spread = 0.3f;

    /// <summary>Emit upward in a cone instead of in every direction.</summary>
    public bool EmitUp;
    /// <summary>Size of a particle when emitted.</summary>
    public float StartSize = 0.3f;
    /// <summary>Size of a particle at the end of its life.</summary>
    public float EndSize = 0.05f;
    /// <summary>Colour of a particle when emitted.</summary>
    public Color StartColor = Color.White;
    /// <summary>Colour of a particle at the end of its life.</summary>
    public Color EndColor = new(1, 1, 1, 0);
    /// <summary>Downward pull on particles, in units per second squared.</summary>
    public float Gravity;

    /// <summary>Particles stay where they were emitted (true) or move with the object (false).</summary>
    public bool WorldSpace = true;

    /// <summary>The most particles alive at once; more are not emitted.</summary>
    public int MaxParticles = 200;

    /// <summary>
    /// Where the scatter of directions, speeds and lifetimes comes from; none draws from the game's
    /// seeded source. An effect that must not change what a seed plays (one set off by a rule's
    /// outcome rather than part of it) brings its own.
    /// </summary>
    public GameRandom? RandomSource;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _paused;
    private float _emitDebt;
    private float _elapsed;

    /// <summary>Emitting and moving: played and not paused.</summary>
    public bool IsPlaying => _playing && !_paused;
    /// <summary>Held by <see cref="Pause"/>.</summary>
    public bool IsPaused => _paused;
    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;
    /// <summary>The particles alive now, for the renderer.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <inheritdoc/>
    public override void Wake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts emitting, or goes on after <see cref="Pause"/>.</summary>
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

    /// <summary>Holds every particle where it is.</summary>
    public void Pause()
    {
        if (_playing) _paused = true;
    }

    /// <summary>Stops emitting; the live particles finish unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _paused = false;
        if (clear) _count = 0;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <inheritdoc/>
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

    /// <summary>Emits <paramref name="n"/> particles at once, as far as room allows.</summary>
    public void Emit(int n)
    {
        if (n <= 0 || Scene is null) return;
        // A burst of 28 needs room for 28, not for the cap: every pickup's effect has its own array.
        int need = Math.Min(MaxParticles, _count + n);
        if (_particles.Length < need) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(need, _particles.Length * 2)));
        var rnd = RandomSource ?? Random;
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

    /// <inheritdoc/>
    protected internal override void ResetAfterClone()
    {
        _particles = Array.Empty<Particle>();
        _count = 0;
        _playing = false;
        _paused = false;
    }
}
