namespace Freightline.Engine.Audio.Mixing;

/// <summary>
/// Holds a stereo signal under a ceiling measured between the samples (true peak), so stacked sounds
/// never clip. It looks ahead: the gain starts to fall <see cref="LookAheadSeconds"/> before a peak
/// and has reached what the peak needs when the peak comes out, so it is never cut off hard; the gain
/// then comes back over about <see cref="ReleaseSeconds"/>. Both channels share one gain, so the
/// picture does not lean. The signal comes out <see cref="LatencyFrames"/> frames late. Nothing is
/// allocated after construction.
/// </summary>
public sealed class Limiter
{
    /// <summary>How far ahead the limiter looks, and so how long its gain takes to fall.</summary>
    public const double LookAheadSeconds = 0.001;

    /// <summary>Time constant of the gain's return after a peak.</summary>
    public const double ReleaseSeconds = 0.12;

    private readonly TruePeakDetector _detector = new();
    private readonly int _window;
    private readonly float[] _needed;
    private readonly float[] _smoothed;
    private readonly float[] _delayLeft, _delayRight;
    private readonly float _release;
    private int _neededAt, _smoothedAt, _delayAt;
    private float _held = 1f;
    private double _sum;

    /// <summary>A limiter at <paramref name="sampleRate"/> whose output stays under <paramref name="ceiling"/> (linear).</summary>
    public Limiter(int sampleRate, float ceiling)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!(ceiling > 0 && ceiling <= 1)) throw new ArgumentOutOfRangeException(nameof(ceiling));
        Ceiling = ceiling;
        _window = Math.Max(1, (int)Math.Round(LookAheadSeconds * sampleRate)) + 1;
        _needed = new float[_window];
        _smoothed = new float[_window];
        LatencyFrames = TruePeakDetector.Latency + _window - 1;
        _delayLeft = new float[LatencyFrames + 1];
        _delayRight = new float[LatencyFrames + 1];
        _release = (float)(1 - Math.Exp(-1 / (ReleaseSeconds * sampleRate)));
        Reset();
    }

    /// <summary>The largest magnitude the output reaches between samples, linear.</summary>
    public float Ceiling { get; }

    /// <summary>Frames between a frame going in and the same frame coming out.</summary>
    public int LatencyFrames { get; }

    /// <summary>The gain applied to the frame that came out last, 1 when nothing is held down.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits interleaved stereo frames in place.</summary>
    public void Process(Span<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float left = stereo[i], right = stereo[i + 1];
            if (!float.IsFinite(left)) left = 0;
            if (!float.IsFinite(right)) right = 0;

            // The gain a peak needs, for the frame the detector answers about.
            float peak = _detector.Push(left, right);
            _needed[_neededAt] = peak > Ceiling ? Ceiling / peak : 1f;
            _neededAt = (_neededAt + 1) % _window;
            // The least gain needed over the look-ahead, for the oldest of those frames: it has to
            // be in place by the time the loudest of them comes out.
            float least = 1f;
            foreach (var g in _needed) least = MathF.Min(least, g);
            _held = MathF.Min(least, _held + (1 - _held) * _release);

            // Averaged over the look-ahead, so the gain glides down over it instead of stepping;
            // every value in the average is at most what the peak at its end needs.
            _sum += _held - _smoothed[_smoothedAt];
            _smoothed[_smoothedAt] = _held;
            _smoothedAt = (_smoothedAt + 1) % _window;
            float gain = (float)Math.Min(1.0, _sum / _window);

            // The audio waits in the delay line for its gain.
            int outAt = (_delayAt + 1) % _delayLeft.Length;
            float outLeft = _delayLeft[outAt], outRight = _delayRight[outAt];
            _delayLeft[_delayAt] = left;
            _delayRight[_delayAt] = right;
            _delayAt = outAt;
            Gain = gain;
            stereo[i] = Math.Clamp(outLeft * gain, -Ceiling, Ceiling);
            stereo[i + 1] = Math.Clamp(outRight * gain, -Ceiling, Ceiling);
        }
    }

    /// <summary>Forgets the signal, as if it had been silent.</summary>
    public void Reset()
    {
        _detector.Reset();
        Array.Fill(_needed, 1f);
        Array.Fill(_smoothed, 1f);
        Array.Clear(_delayLeft);
        Array.Clear(_delayRight);
        _sum = _window;
        _held = 1f;
        Gain = 1f;
    }
}
