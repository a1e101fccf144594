using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;

namespace Freightline.Engine.Replay;

/// <summary>
/// Writes down each frame's length and input as the runtime is about to run it. A length that repeats
/// the last frame's costs nothing, and the first is kept exactly, so a run at a fixed frame (headless,
/// or --frames in the window) plays just as it would untaped. A window's lengths change every frame:
/// those are kept to <see cref="LengthUnit"/>, with what rounding cut off carried into the next frame
/// so game time never drifts from the clock, and the frame runs on the rounded length. Playing the tape
/// back gives the very same frames.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly MemoryStream _raw = new();
    private readonly BinaryWriter _w;
    private readonly InputFrame _frame = new(), _last = new();
    private double _lastGiven = double.NaN, _lastRun, _owed;

    /// <summary>The grain of a changed frame length, in seconds: a tenth of a millisecond.</summary>
    public const double LengthUnit = 1e-4;

    /// <summary>An empty tape.</summary>
    public InputRecorder() => _w = new BinaryWriter(_raw);

    /// <inheritdoc/>
    public void Dispose() => _w.Dispose();

    /// <summary>Frames written so far.</summary>
    public int FrameCount { get; private set; }
    /// <summary>Game seconds written so far.</summary>
    public double Seconds { get; private set; }

    /// <summary>Records the frame and returns the length the frame must run with.</summary>
    public double Capture(InputState input, double frameSeconds)
    {
        frameSeconds = Math.Max(0, frameSeconds);
        input.CopyTo(_frame);
        bool first = FrameCount == 0;
        var flags = InputTape.Flags.None;
        double run = _lastRun;
        long units = 0;
        if (first) flags |= InputTape.Flags.ExactLength;
        else if (frameSeconds != _lastGiven)
        {
            units = (long)Math.Round((frameSeconds + _owed) / LengthUnit);
            if (units < 0) units = 0;
            run = units * LengthUnit;
            if (run != _lastRun) flags |= InputTape.Flags.Length;
        }
        if (first) run = frameSeconds;
        _owed += frameSeconds - run;
        if (first || !_frame.KeysQuiet(_last)) flags |= InputTape.Flags.Keys;
        if (first || !_frame.PointerSame(_last)) flags |= InputTape.Flags.Pointer;
        if (first || !_frame.PadSame(_last)) flags |= InputTape.Flags.Pad;
        if (first || !_frame.ScreenSame(_last)) flags |= InputTape.Flags.Screen;
        if (_frame.Scroll != 0) flags |= InputTape.Flags.Scroll;
        _w.Write((byte)flags);
        if (flags.HasFlag(InputTape.Flags.ExactLength)) _w.Write(frameSeconds);
        if (flags.HasFlag(InputTape.Flags.Length)) _w.Write7BitEncodedInt64(units);
        if (flags.HasFlag(InputTape.Flags.Keys))
        {
            WriteBits(_frame.Held);
            WriteBits(_frame.Down);
            WriteBits(_frame.Up);
        }
        if (flags.HasFlag(InputTape.Flags.Pointer))
        {
            _w.Write((byte)((_frame.PointerHeld ? 1 : 0) | (_frame.PointerDown ? 2 : 0) | (_frame.PointerUp ? 4 : 0)));
            _w.Write(_frame.Pointer.X);
            _w.Write(_frame.Pointer.Y);
        }
        if (flags.HasFlag(InputTape.Flags.Pad))
        {
            _w.Write(_frame.PadConnected);
            _w.Write(_frame.PadSteer);
        }
        if (flags.HasFlag(InputTape.Flags.Screen))
        {
            _w.Write(_frame.ScreenWidth);
            _w.Write(_frame.ScreenHeight);
        }
        if (flags.HasFlag(InputTape.Flags.Scroll)) _w.Write(_frame.Scroll);
        _frame.CopyTo(_last);
        _lastGiven = frameSeconds;
        _lastRun = run;
        FrameCount++;
        Seconds += run;
        return run;
    }

    private void WriteBits(bool[] bits)
    {
        for (int i = 0; i < bits.Length; i += 8)
        {
            int b = 0;
            for (int j = 0; j < 8 && i + j < bits.Length; j++)
                if (bits[i + j]) b |= 1 << j;
            _w.Write((byte)b);
        }
    }

    /// <summary>The recording of everything captured so far.</summary>
    public Recording Finish(string build, int playVersion, string scene, int seed, long clockTicks, ReadOnlyMemory<byte> options = default,
        ClockState clock = default, IReadOnlyList<StoredValue>? progress = null)
    {
        _w.Flush();
        return new Recording
        {
            Build = build,
            PlayVersion = playVersion,
            Scene = scene,
            Seed = seed,
            ClockTicks = clockTicks,
            Options = options,
            Clock = clock,
            Progress = progress ?? [],
            FrameCount = FrameCount,
            Seconds = Seconds,
            Body = Recording.Compress(_raw.ToArray()),
        };
    }
}

/// <summary>Plays a recording's frames back into the input, one a frame.</summary>
public sealed class InputPlayer : IDisposable
{
    private readonly BinaryReader _r;
    private readonly InputFrame _frame = new();
    private readonly int _count;
    private double _seconds;

    /// <summary>A player at the first frame of <paramref name="recording"/>.</summary>
    public InputPlayer(Recording recording)
    {
        _r = new BinaryReader(new MemoryStream(Recording.Decompress(recording.Body)));
        _count = recording.FrameCount;
    }

    /// <inheritdoc/>
    public void Dispose() => _r.Dispose();

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    /// <summary>Whether every recorded frame has been played.</summary>
    public bool Finished => Played >= _count;

    /// <summary>Puts the next frame's input in place and returns its length; after the end the input stays quiet.</summary>
    public double Apply(InputState input)
    {
        if (Finished)
        {
            Array.Clear(_frame.Down);
            Array.Clear(_frame.Up);
            _frame.PointerDown = _frame.PointerUp = false;
            _frame.Scroll = 0;
            input.Restore(_frame);
            return _seconds;
        }
        var flags = (InputTape.Flags)_r.ReadByte();
        if (flags.HasFlag(InputTape.Flags.ExactLength)) _seconds = _r.ReadDouble();
        if (flags.HasFlag(InputTape.Flags.Length)) _seconds = _r.Read7BitEncodedInt64() * InputRecorder.LengthUnit;
        if (flags.HasFlag(InputTape.Flags.Keys))
        {
            ReadBits(_frame.Held);
            ReadBits(_frame.Down);
            ReadBits(_frame.Up);
        }
        else
        {
            Array.Clear(_frame.Down);
            Array.Clear(_frame.Up);
        }
        if (flags.HasFlag(InputTape.Flags.Pointer))
        {
            int b = _r.ReadByte();
            _frame.PointerHeld = (b & 1) != 0;
            _frame.PointerDown = (b & 2) != 0;
            _frame.PointerUp = (b & 4) != 0;
            _frame.Pointer = new Vector2(_r.ReadSingle(), _r.ReadSingle());
        }
        else _frame.PointerDown = _frame.PointerUp = false;
        if (flags.HasFlag(InputTape.Flags.Pad))
        {
            _frame.PadConnected = _r.ReadBoolean();
            _frame.PadSteer = _r.ReadSingle();
        }
        if (flags.HasFlag(InputTape.Flags.Screen))
        {
            _frame.ScreenWidth = _r.ReadInt32();
            _frame.ScreenHeight = _r.ReadInt32();
        }
        _frame.Scroll = flags.HasFlag(InputTape.Flags.Scroll) ? _r.ReadSingle() : 0;
        input.Restore(_frame);
        Played++;
        return _seconds;
    }

    private void ReadBits(bool[] bits)
    {
        for (int i = 0; i < bits.Length; i += 8)
        {
            int b = _r.ReadByte();
            for (int j = 0; j < 8 && i + j < bits.Length; j++) bits[i + j] = (b & (1 << j)) != 0;
        }
    }
}

internal static class InputTape
{
    [Flags]
    internal enum Flags : byte
    {
        None = 0,
        Length = 1,
        Keys = 2,
        Pointer = 4,
        Pad = 8,
        Screen = 16,
        Scroll = 32,
        ExactLength = 64,
    }
}
