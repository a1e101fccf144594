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
                Build = r.ReadString(),
                Scene = r.ReadString(),
                Seed = r.ReadInt32(),
                ClockTicks = r.ReadInt64(),
                Options = ReadOptions(r),
                Clock = new ClockState(r.ReadDouble(), r.ReadDouble(), r.ReadSingle(), r.ReadInt64()),
                Progress = ReadProgress(r),
                FrameCount = r.ReadInt32(),
                Seconds = r.ReadDouble(),
                Body = r.ReadBytes(r.ReadInt32()),
            };
            if (rec.FrameCount < 0 || r.BaseStream.Position != content.Length)
            {
                problem = "the recording is damaged";
                return null;
            }
            refusal = RecordingRefusal.None;
            return rec;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            problem = "the recording is damaged";
            return null;
        }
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
        // The hash has already vouched for the bytes; a count beyond them is a file of another kind.
        if (count < 0 || count > r.BaseStream.Length) throw new FormatException("bad progress count");
        var values = new List<StoredValue>(count);
        for (int i = 0; i < count; i++)
        {
            var key = r.ReadString();
            values.Add(r.ReadBoolean() ? new StoredValue(key, r.ReadInt32(), null) : new StoredValue(key, null, r.ReadString()));
        }
        return values;
    }

    /// <summary>Reads a recording file; null with a one-line reason when it cannot be played.</summary>
    public static Recording? Load(string path, int playVersion, out string? problem) => Load(path, playVersion, out problem, out _);

    /// <summary>As <see cref="Load(string, int, out string?)"/>, telling also why a recording was refused.</summary>
    public static Recording? Load(string path, int playVersion, out string? problem, out RecordingRefusal refusal)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read {path}: {e.Message}";
            refusal = RecordingRefusal.Unreadable;
            return null;
        }
        return FromBytes(bytes, playVersion, out problem, out refusal);
    }

    internal static byte[] Compress(byte[] raw)
    {
        using var ms = new MemoryStream();
        using (var z = new DeflateStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        return ms.ToArray();
    }

    internal static byte[] Decompress(byte[] body)
    {
        using var z = new DeflateStream(new MemoryStream(body), CompressionMode.Decompress);
        using var ms = new MemoryStream();
        z.CopyTo(ms);
        return ms.ToArray();
    }
}
