namespace Freightline.Engine.Core;

/// <summary>Clock of the game loop: time since start, frame length and the fixed physics step.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float PhysicsStep = 0.02f;

    private double _accumulator;

    /// <summary>Seconds since the game started, at the start of the current frame.</summary>
    public float Now => (float)NowPrecise;

    /// <summary>Seconds since start, in double precision, for reports and long runs.</summary>
    public double NowPrecise { get; private set; }

    /// <summary>Length of the last frame in seconds.</summary>
    public float FrameLength { get; private set; }

    /// <summary>Frame length smoothed over recent frames, for displays such as a frame-rate label.</summary>
    public float SmoothFrameLength { get; private set; } = 1f / 60f;

    /// <summary>The length of one physics step, in seconds.</summary>
    public float FixedStepLength => PhysicsStep;

    /// <summary>Most physics steps run in one frame; a longer stall drops the rest of the owed time.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Frames run since start.</summary>
    public long FrameCount { get; private set; }

    /// <summary>How far the clock is into the next physics step, 0 to 1; used to smooth moving bodies.</summary>
    public float StepFraction => (float)Math.Clamp(_accumulator / PhysicsStep, 0, 1);

    /// <summary>Where the clock stands between two frames; a run that starts from it again steps the same.</summary>
    public ClockState State => new(NowPrecise, _accumulator, SmoothFrameLength, FrameCount);

    /// <summary>Puts the clock where <see cref="State"/> once read it.</summary>
    public void Restore(ClockState state)
    {
        NowPrecise = state.Now;
        _accumulator = state.Accumulator;
        SmoothFrameLength = state.SmoothFrameLength;
        FrameCount = state.FrameCount;
    }

    /// <summary>Advances the clock by one frame and returns how many physics steps it owes.</summary>
    internal int BeginFrame(double frameSeconds)
    {
        // Not a length at all (NaN, infinite) counts as no time, like a negative one: the clock stays a number.
        if (!(frameSeconds >= 0) || double.IsPositiveInfinity(frameSeconds)) frameSeconds = 0;
        FrameCount++;
        NowPrecise += frameSeconds;
        FrameLength = (float)frameSeconds;
        SmoothFrameLength += (FrameLength - SmoothFrameLength) * 0.1f;
        _accumulator += frameSeconds;
        int steps = (int)Math.Floor((_accumulator + 1e-9) / PhysicsStep);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            _accumulator = 0;
        }
        else _accumulator -= steps * (double)PhysicsStep;
        return steps;
    }
}

/// <summary>The game clock between two frames: time since start, the part of a physics step owed, the smoothed frame length, frames run.</summary>
public readonly record struct ClockState(double Now, double Accumulator, float SmoothFrameLength, long FrameCount);
