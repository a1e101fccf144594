using System.Runtime.CompilerServices;
using Freightline.Engine.Audio;

namespace Freightline.Game.Content.Sounds.Synthesis;

/// <summary>
/// A mono or stereo mixing buffer. A looped buffer wraps every write around its end, so a note's
/// tail that runs past the seam sounds at the start instead, which is what makes loops seamless.
/// </summary>
internal sealed class SoundBuffer
{
    public const int SampleRate = 44100;

    private SoundBuffer(int frames, int channels, bool looped)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        Frames = frames;
        Channels = channels;
        Looped = looped;
        Samples = new float[frames * channels];
    }

    public int Frames { get; }
    public int Channels { get; }
    public bool Looped { get; }

    /// <summary>Interleaved by channel.</summary>
    public float[] Samples { get; }

    public static SoundBuffer Mono(double seconds) => new(FramesOf(seconds), 1, looped: false);

    public static SoundBuffer Loop(int frames, int channels) => new(frames, channels, looped: true);

    public static int FramesOf(double seconds) => Math.Max(1, (int)Math.Round(seconds * SampleRate));

    /// <summary>Adds a sample to every channel; writes outside a one-shot buffer are dropped.</summary>
    public void Add(int frame, float value)
    {
        if (!TryIndex(frame, out var i)) return;
        for (var c = 0; c < Channels; c++) Samples[i + c] += value;
    }

    /// <summary>Adds a mono signal with equal-power pan, -1 left to 1 right.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddPanned(int startFrame, ReadOnlySpan<float> mono, float gain, float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1) * Math.PI / 4;
        var left = Channels == 1 ? gain : (float)Math.Cos(angle) * gain * MathF.Sqrt(2);
        var right = (float)Math.Sin(angle) * gain * MathF.Sqrt(2);
        // Copy in runs that do not cross the end, so the inner loop needs no wrapping or bounds logic.
        var n = 0;
        while (n < mono.Length)
        {
            var frame = startFrame + n;
            if (Looped) frame = ((frame % Frames) + Frames) % Frames;
            else if (frame < 0)
            {
                n = -startFrame;
                continue;
            }
            if (frame >= Frames) return;
            var run = Math.Min(mono.Length - n, Frames - frame);
            var source = mono.Slice(n, run);
            if (Channels == 1)
            {
                var target = Samples.AsSpan(frame, run);
                for (var k = 0; k < run; k++) target[k] += source[k] * left;
            }
            else
            {
                var target = Samples.AsSpan(frame * 2, run * 2);
                for (var k = 0; k < run; k++)
                {
                    target[2 * k] += source[k] * left;
                    target[2 * k + 1] += source[k] * right;
                }
            }
            n += run;
        }
    }

    /// <summary>Adds another buffer of the same length, scaled; stereo into mono is folded down.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(SoundBuffer other, float gain)
    {
        if (other.Frames != Frames || other.Channels < Channels)
            throw new ArgumentException("Buffers differ in shape.", nameof(other));
        var source = other.Samples;
        if (other.Channels == Channels)
        {
            for (var i = 0; i < Samples.Length; i++) Samples[i] += source[i] * gain;
            return;
        }
        var half = gain * 0.5f;
        for (var f = 0; f < Frames; f++) Samples[f] += (source[2 * f] + source[2 * f + 1]) * half;
    }

    /// <summary>
    /// A stereo buffer of this mono one put through a process with a stereo output, such as a room
    /// or a ping-pong echo; a loop is primed like <see cref="Process(IStereoProcessor, double)"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Widen(IStereoProcessor processor, double primeSeconds)
    {
        if (Channels != 1) throw new InvalidOperationException("Only a mono buffer can be widened.");
        var wide = new SoundBuffer(Frames, 2, Looped);
        var from = Looped ? Math.Max(0, Frames - FramesOf(primeSeconds)) : Frames;
        for (var f = from; f < Frames; f++)
        {
            var l = Samples[f];
            var r = l;
            processor.Process(ref l, ref r);
        }
        for (var f = 0; f < Frames; f++)
        {
            var l = Samples[f];
            var r = l;
            processor.Process(ref l, ref r);
            wide.Samples[2 * f] = l;
            wide.Samples[2 * f + 1] = r;
        }
        return wide;
    }

    /// <summary>
    /// Runs a stateful stereo process over the buffer. A loop first feeds the process its last
    /// <paramref name="primeSeconds"/> (how long the process remembers), so the state at the seam is
    /// what the end of the loop leaves behind and the effect's tail wraps into the start.
    /// </summary>
    public void Process(IStereoProcessor processor, double primeSeconds)
    {
        if (Looped) Run(processor, Math.Max(0, Frames - FramesOf(primeSeconds)), write: false);
        Run(processor, 0, write: true);
    }

    /// <summary>A mono process applied sample by sample; a loop is primed with one pass first.</summary>
    public void Process(Func<float, float> processor)
    {
        if (Channels != 1) throw new InvalidOperationException("A mono process needs a mono buffer.");
        if (Looped)
        {
            foreach (var s in Samples) processor(s);
        }
        for (var i = 0; i < Samples.Length; i++) Samples[i] = processor(Samples[i]);
    }

    /// <summary>
    /// Turns a loop so it starts at its quietest frame within the window before its end: a voice
    /// that starts a loop jumps from silence to the first sample, and that jump should be nothing.
    /// The loop stays seamless, as it only starts at another point of the same circle.
    /// </summary>
    public void StartQuietly(double fromSecondsBeforeEnd, double toSecondsBeforeEnd)
    {
        if (!Looped) throw new InvalidOperationException("Only a loop can be turned.");
        var first = Math.Max(0, Frames - FramesOf(fromSecondsBeforeEnd));
        var last = Math.Max(first, Frames - FramesOf(toSecondsBeforeEnd));
        var best = first;
        var bestLevel = float.MaxValue;
        for (var f = first; f <= last && f < Frames; f++)
        {
            var level = 0f;
            for (var c = 0; c < Channels; c++) level += Math.Abs(Samples[f * Channels + c]);
            if (level >= bestLevel) continue;
            bestLevel = level;
            best = f;
        }
        var turned = new float[Samples.Length];
        var head = Samples.Length - best * Channels;
        Array.Copy(Samples, best * Channels, turned, 0, head);
        Array.Copy(Samples, 0, turned, head, best * Channels);
        turned.CopyTo(Samples, 0);
    }

    /// <summary>The samples as a 16-bit clip; the float buffer can go once this returns.</summary>
    public AudioClip ToClip(string name) => new(name, Samples, SampleRate, Channels);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Run(IStereoProcessor processor, int from, bool write)
    {
        for (var f = from; f < Frames; f++)
        {
            var i = f * Channels;
            var l = Samples[i];
            var r = Channels == 2 ? Samples[i + 1] : l;
            processor.Process(ref l, ref r);
            if (!write) continue;
            if (Channels == 2)
            {
                Samples[i] = l;
                Samples[i + 1] = r;
            }
            else
            {
                Samples[i] = 0.5f * (l + r);
            }
        }
    }

    private bool TryIndex(int frame, out int index)
    {
        if (Looped) frame = ((frame % Frames) + Frames) % Frames;
        else if ((uint)frame >= (uint)Frames)
        {
            index = 0;
            return false;
        }
        index = frame * Channels;
        return true;
    }
}
