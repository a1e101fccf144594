using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;

namespace Freightline.Engine.Replay;

/// <summary>
/// What a run needs to be played again exactly: the game version, where it started (scene, seed, clock,
/// the stored progress it read), the game's own options for it, and per frame its length and the input
/// the run read. Frames that change nothing cost one byte before compression, so a minute of play stays
/// a few kilobytes.
/// </summary>
public sealed class Recording
{
    private static readonly byte[] Magic = "FLRP"u8.ToArray();
    private const byte Format = 4;
    private const int HashBytes = 16;

    /// <summary>The most bytes of game options a recording may carry.</summary>
    public const int MaxOptionsBytes = 4096;

    /// <summary>A day of play at 144 Hz is about 10 MB; a file beyond this is not a recording.</summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    /// <summary>The most frames a recording may hold: a day at 240 Hz.</summary>
    public const int MaxFrames = 24 * 3600 * 240;

    /// <summary>The most bytes the frames may inflate to, whatever their count says.</summary>
    public const int MaxTapeBytes = 64 * 1024 * 1024;

    private const int MaxNameChars = 256, MaxProgressValues = 4096, MaxTextChars = 64 * 1024;

    private byte[]? _tape;

    /// <summary>The build that made the recording ("1.2.0 (abc1234)"), for the player and for bug reports.</summary>
    public required string Build { get; init; }
    /// <summary>
    /// The version of the play rules the run was made with: the same input plays the same run only under
    /// the same rules, so a recording of other rules is refused, whatever build made it.
    /// </summary>
    public required int PlayVersion { get; init; }
    /// <summary>The scene the run started in.</summary>
    public required string Scene { get; init; }
    /// <summary>The seed of the run's random source.</summary>
    public required int Seed { get; init; }
    /// <summary>The time of day the device clock started at, in ticks since midnight.</summary>
    public long ClockTicks { get; init; }
    /// <summary>
    /// The game's own options for the run (its map, its rules, what it scored), written and read by the
    /// game; the engine carries them unread, so a new run option never changes this format.
    /// </summary>
    public ReadOnlyMemory<byte> Options { get; init; }
    /// <summary>The game clock as the run began: where its physics steps fall.</summary>
    public ClockState Clock { get; init; }
    /// <summary>The stored progress and settings as the run began (the guide, the keys): the run reads them.</summary>
    public IReadOnlyList<StoredValue> Progress { get; init; } = [];
    /// <summary>The frames, compressed, as <see cref="InputTape"/> writes them.</summary>
    internal byte[] Body { get; init; } = [];
    /// <summary>How many frames the run lasted.</summary>
    public int FrameCount { get; init; }
    /// <summary>Seconds of game time the frames add up to.</summary>
    public double Seconds { get; init; }

    /// <summary>The file's bytes, with a hash at the end so a damaged copy is caught.</summary>
    public byte[] ToBytes()
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Format);
            w.Write(PlayVersion);
            w.Write(Build);
            w.Write(Scene);
            w.Write(Seed);
            w.Write(ClockTicks);
            w.Write(Options.Length);
            w.Write(Options.Span);
            w.Write(Clock.Now);
            w.Write(Clock.Accumulator);
            w.Write(Clock.SmoothFrameLength);
            w.Write(Clock.FrameCount);
            w.Write(Progress.Count);
            foreach (var v in Progress)
            {
                w.Write(v.Key);
                w.Write(v.Text is null);
                if (v.Text is null) w.Write(v.Int ?? 0);
                else w.Write(v.Text);
            }
            w.Write(FrameCount);
            w.Write(Seconds);
            w.Write(Body.Length);
            w.Write(Body);
        }
        var hash = SHA256.HashData(ms.ToArray().AsSpan())[..HashBytes];
        ms.Write(hash);
        return ms.ToArray();
    }

    /// <summary>
    /// Reads a recording; null with a one-line reason when the bytes are damaged, not a recording, or
    /// made under other play rules than <paramref name="playVersion"/>.
    /// </summary>
    public static Recording? FromBytes(byte[] bytes, int playVersion, out string? problem) =>
        FromBytes(bytes, playVersion, out problem, out _);

    /// <summary>As <see cref="FromBytes(byte[], int, out string?)"/>, telling also why a recording was refused.</summary>
    public static Recording? FromBytes(byte[] bytes, int playVersion, out string? problem, out RecordingRefusal refusal)
    {
        problem = null;
        refusal = RecordingRefusal.Unreadable;
        if (bytes.Length < Magic.Length + HashBytes || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = "not a recording of this game";
            return null;
        }
        var content = bytes.AsSpan(0, bytes.Length - HashBytes);
        if (!SHA256.HashData(content)[..HashBytes].AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - HashBytes)))
        {
            problem = "the recording is damaged";
            return null;
        }
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, 0, content.Length), Encoding.UTF8);
            r.ReadBytes(Magic.Length);
            byte format = r.ReadByte();
            // Formats before this one carried no play version: they come from older builds of the game.
            int recordedPlay = format == Format ? r.ReadInt32() : format < Format ? int.MinValue : int.MaxValue;
            if (recordedPlay != playVersion)
            {
                bool older = recordedPlay < playVersion;
                refusal = older ? RecordingRefusal.OlderVersion : RecordingRefusal.NewerVersion;
                problem = older ? "recorded with an older version of the game" : "recorded with a newer version of the game";
                return null;
            }
            var rec = new Recording
            {
                PlayVersion = recordedPlay,
                Build = ReadName(r),
                Scene = ReadName(r),
                Seed = r.ReadInt32(),
                ClockTicks = r.ReadInt64(),
                Options = ReadOptions(r),
                Clock = new ClockState(r.ReadDouble(), r.ReadDouble(), r.ReadSingle(), r.ReadInt64()),
                Progress = ReadProgress(r),
                FrameCount = r.ReadInt32(),
                Seconds = r.ReadDouble(),
                Body = ReadBody(r, content.Length),
            };
            if (r.BaseStream.Position != content.Length || !rec.HeaderInBounds())
            {
                problem = "the recording is damaged";
                return null;
            }
            rec._tape = Decompress(rec.Body, rec.TapeLimit);
            if (rec._tape is null || !InputTape.Check(rec._tape, rec.FrameCount))
            {
                problem = "the recording is damaged";
                return null;
            }
            refusal = RecordingRefusal.None;
            return rec;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException
                                       or InvalidDataException or OverflowException)
        {
            problem = "the recording is damaged";
            return null;
        }
    }

    /// <summary>
    /// Whether every header field lies where a recording of this game can put it. The hash only proves the
    /// bytes whole, not that they were written by this game.
    /// </summary>
    private bool HeaderInBounds()
    {
        var c = Clock;
        return FrameCount is >= 0 and <= MaxFrames
            && double.IsFinite(Seconds) && Seconds >= 0 && Seconds <= FrameCount * InputTape.MaxFrameSeconds
            && ClockTicks >= -1 && ClockTicks < TimeSpan.TicksPerDay
            && double.IsFinite(c.Now) && c.Now >= 0 && c.Now <= MaxFrames * InputTape.MaxFrameSeconds
            && double.IsFinite(c.Accumulator) && c.Accumulator >= 0 && c.Accumulator <= 1
            && float.IsFinite(c.SmoothFrameLength) && c.SmoothFrameLength >= 0 && c.SmoothFrameLength <= InputTape.MaxFrameSeconds
            && c.FrameCount >= 0;
    }

    /// <summary>The most the frames can inflate to: no frame takes more than <see cref="InputTape.MaxFrameBytes"/>.</summary>
    private int TapeLimit => (int)Math.Min(MaxTapeBytes, (long)FrameCount * InputTape.MaxFrameBytes);

    /// <summary>The frames, inflated: checked already for a recording read from a file.</summary>
    internal byte[] Tape() => _tape ??= Decompress(Body, MaxTapeBytes) ?? throw new InvalidDataException("the recording's frames inflate past their limit");

    private static string ReadName(BinaryReader r)
    {
        var name = r.ReadString();
        return name.Length <= MaxNameChars ? name : throw new FormatException("name too long");
    }

    private static byte[] ReadBody(BinaryReader r, long end)
    {
        int length = r.ReadInt32();
        // ReadBytes makes room for the whole length before reading: check it against what is there first.
        if (length < 0 || length > end - r.BaseStream.Position) throw new FormatException("bad body length");
        return r.ReadBytes(length);
    }

    private static byte[] ReadOptions(BinaryReader r)
    {
        int length = r.ReadInt32();
        if (length < 0 || length > MaxOptionsBytes) throw new FormatException("bad options length");
        var options = r.ReadBytes(length);
        if (options.Length != length) throw new EndOfStreamException();
        return options;
    }

    private static List<StoredValue> ReadProgress(BinaryReader r)
    {
        int count = r.ReadInt32();
        if (count < 0 || count > MaxProgressValues) throw new FormatException("bad progress count");
        var values = new List<StoredValue>(count);
        for (int i = 0; i < count; i++)
        {
            var key = ReadName(r);
            if (r.ReadBoolean())
            {
                values.Add(new StoredValue(key, r.ReadInt32(), null));
                continue;
            }
            var text = r.ReadString();
            if (text.Length > MaxTextChars) throw new FormatException("text too long");
            values.Add(new StoredValue(key, null, text));
        }
        return values;
    }

    /// <summary>Reads a recording file; null with a one-line reason when it cannot be played.</summary>
    public static Recording? Load(string path, int playVersion, out string? problem) => Load(path, playVersion, out problem, out _);

    /// <summary>As <see cref="Load(string, int, out string?)"/>, telling also why a recording was refused.</summary>
    public static Recording? Load(string path, int playVersion, out string? problem, out RecordingRefusal refusal)
    {
        // Only a regular file of bounded size is opened: a pipe would wait for a writer and a device would never end.
        byte[]? bytes;
        refusal = RecordingRefusal.Unreadable;
        try
        {
            var (kind, size) = FileProbe.Inspect(path);
            problem = kind switch
            {
                FileKind.Missing => "there is no such file",
                FileKind.Folder => "it is a folder, not a recording",
                FileKind.Special => "it is a pipe or a device, not a recording",
                _ when size > MaxFileBytes => TooLarge,
                _ => null,
            };
            if (problem is not null) return null;
            bytes = ReadBounded(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {e.Message}";
            return null;
        }
        if (bytes is null)
        {
            problem = TooLarge;
            return null;
        }
        return FromBytes(bytes, playVersion, out problem, out refusal);
    }

    private static string TooLarge => $"it is larger than a recording can be ({MaxFileBytes / 1024 / 1024} MB)";

    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/> (it may grow while read).</summary>
    private static byte[]? ReadBounded(string path, long limit)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var ms = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = fs.Read(buffer)) > 0)
        {
            if (ms.Length + n > limit) return null;
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }

    internal static byte[] Compress(byte[] raw)
    {
        using var ms = new MemoryStream();
        using (var z = new DeflateStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        return ms.ToArray();
    }

    /// <summary>The inflated frames, or null when they would pass <paramref name="limit"/> bytes: a small body may inflate to gigabytes.</summary>
    internal static byte[]? Decompress(byte[] body, int limit)
    {
        using var z = new DeflateStream(new MemoryStream(body), CompressionMode.Decompress);
        using var ms = new MemoryStream();
        var buffer = new byte[16384];
        int n;
        while ((n = z.Read(buffer)) > 0)
        {
            if (ms.Length + n > limit) return null;
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }
}
