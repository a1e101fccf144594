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
        // A frame longer than the tape allows is a machine that slept, not play: it runs as the longest there is.
        frameSeconds = double.IsFinite(frameSeconds) ? Math.Clamp(frameSeconds, 0, InputTape.MaxFrameSeconds) : 0;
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
        _r = new BinaryReader(new MemoryStream(recording.Tape()));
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
        InputTape.ReadFrame(_r, _frame, ref _seconds);
        input.Restore(_frame);
        Played++;
        return _seconds;
    }

}

/// <summary>The layout of one taped frame, and its reading: one place for playing a tape and for checking it.</summary>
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
        Known = 127,
    }

    /// <summary>The longest frame a tape holds, in seconds: anything longer is a machine that slept.</summary>
    public const double MaxFrameSeconds = 60;

    /// <summary>The most bytes one frame can take on the tape, everything changed at once.</summary>
    public static readonly int MaxFrameBytes = 1 + 8 + 10 + 3 * ((InputState.KeySlots + 7) / 8) + 9 + 5 + 8 + 4;

    /// <summary>The largest screen side a frame may name.</summary>
    private const int MaxScreenSide = 1 << 16;

    /// <summary>
    /// Reads the next frame into <paramref name="frame"/> and its length into <paramref name="seconds"/>
    /// (unchanged when the frame keeps the last one). False when the frame holds something no recorder
    /// writes; a tape that ends inside a frame throws <see cref="EndOfStreamException"/>.
    /// </summary>
    public static bool ReadFrame(BinaryReader r, InputFrame frame, ref double seconds)
    {
        var flags = (Flags)r.ReadByte();
        bool sane = (flags & ~Flags.Known) == 0;
        if (flags.HasFlag(Flags.ExactLength)) seconds = r.ReadDouble();
        if (flags.HasFlag(Flags.Length)) seconds = r.Read7BitEncodedInt64() * InputRecorder.LengthUnit;
        sane &= double.IsFinite(seconds) && seconds >= 0 && seconds <= MaxFrameSeconds;
        if (flags.HasFlag(Flags.Keys))
        {
            ReadBits(r, frame.Held);
            ReadBits(r, frame.Down);
            ReadBits(r, frame.Up);
        }
        else
        {
            Array.Clear(frame.Down);
            Array.Clear(frame.Up);
        }
        if (flags.HasFlag(Flags.Pointer))
        {
            int b = r.ReadByte();
            frame.PointerHeld = (b & 1) != 0;
            frame.PointerDown = (b & 2) != 0;
            frame.PointerUp = (b & 4) != 0;
            frame.Pointer = new Vector2(r.ReadSingle(), r.ReadSingle());
            sane &= float.IsFinite(frame.Pointer.X) && float.IsFinite(frame.Pointer.Y);
        }
        else frame.PointerDown = frame.PointerUp = false;
        if (flags.HasFlag(Flags.Pad))
        {
            frame.PadConnected = r.ReadBoolean();
            frame.PadSteer = r.ReadSingle();
            sane &= float.IsFinite(frame.PadSteer) && MathF.Abs(frame.PadSteer) <= 1;
        }
        if (flags.HasFlag(Flags.Screen))
        {
            frame.ScreenWidth = r.ReadInt32();
            frame.ScreenHeight = r.ReadInt32();
            sane &= frame.ScreenWidth is >= 0 and <= MaxScreenSide && frame.ScreenHeight is >= 0 and <= MaxScreenSide;
        }
        frame.Scroll = flags.HasFlag(Flags.Scroll) ? r.ReadSingle() : 0;
        return sane && float.IsFinite(frame.Scroll);
    }

    private static void ReadBits(BinaryReader r, bool[] bits)
    {
        for (int i = 0; i < bits.Length; i += 8)
        {
            int b = r.ReadByte();
            for (int j = 0; j < 8 && i + j < bits.Length; j++) bits[i + j] = (b & (1 << j)) != 0;
        }
    }

    /// <summary>Whether <paramref name="tape"/> holds exactly <paramref name="frames"/> frames, every one of them sane.</summary>
    public static bool Check(byte[] tape, int frames)
    {
        using var r = new BinaryReader(new MemoryStream(tape));
        var frame = new InputFrame();
        double seconds = 0;
        try
        {
            for (int i = 0; i < frames; i++)
                if (!ReadFrame(r, frame, ref seconds)) return false;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
        return r.BaseStream.Position == tape.Length;
    }
}
