/*
 * Damages good recordings, repairs their hash and checks how Recording.FromBytes takes them.
 * Played makes the good recording; With and BodyLength each plant one known fault, while the
 * mutation test changes random bytes. Rehash matters to both byte-level routes, since a stale hash
 * would get the bytes refused before the damaged field was looked at. The last test goes through
 * Recording.Load instead and is about what kind of path may be read.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Replay;
using Freightline.Engine.Storage;

namespace Freightline.Engine.Tests.Replay;

/// <summary>
/// Recordings come from files anyone can write. Whatever their bytes, with the hash made to match, a
/// recording is either refused with a reason or plays every frame with a sane length: nothing throws and
/// nothing inflates past its bound.
/// </summary>
public sealed class RecordingFuzzTests
{
    /// <summary>
    /// Compared with the bytes allocated on the test's own thread, which grow even when the memory
    /// is collected again. The bomb holds 536,870,912 bytes and this bound is 314,572,800, so
    /// inflating it whole into memory would fail.
    /// </summary>
    private const long MemoryBound = 300L * 1024 * 1024;
    /// <summary>
    /// Given both to Finish and to FromBytes, so an undamaged recording is not turned away over its
    /// play version.
    /// </summary>
    private const int Play = 1;

    /// <summary>
    /// The fixed seed makes the same recording on each call, so a fault found once can be found
    /// again.
    /// </summary>
    private static Recording Played(int frames = 600)
    {
        var input = new InputState();
        using var recorder = new InputRecorder();
        var random = new Random(5);
        for (int f = 0; f < frames; f++)
        {
            input.BeginFrame();
            // Key A is set every 20 frames: down at 0, up at 20 and 40, down again at 60. The
            // pointer changes every 45 frames, down at multiples of 90.
            if (f % 20 == 0) input.SetKey(Key.A, f % 60 == 0);
            if (f % 45 == 0) input.SetPointer(f % 90 == 0, new Vector2(f, 300));
            // The jitter is at most a millisecond either way, so frames last from about 15.7 to
            // 17.7 ms.
            recorder.Capture(input, 1 / 60.0 + (random.NextDouble() - 0.5) * 0.002);
        }
        return recorder.Finish("1.0 (test)", Play, "run", 7, 36_000_000_000, "the game's own options"u8.ToArray(), new ClockState(1.5, 0.004, 0.0167f, 90),
            [new StoredValue("controls_learnt", 1, null), new StoredValue("key_pause", null, "P")]);
    }

    /// <summary>The hash made to match the content again, as anyone who edits a recording can.</summary>
    private static byte[] Rehash(byte[] bytes)
    {
        // The last 16 bytes are the first half of a SHA-256 over everything before them. In 100
        // bytes the hash covers 0 to 83 and lies in 84 to 99. The array is changed in place and
        // must hold at least 16 bytes.
        var hash = SHA256.HashData(bytes.AsSpan(0, bytes.Length - 16));
        hash.AsSpan(0, 16).CopyTo(bytes.AsSpan(bytes.Length - 16));
        return bytes;
    }

    /// <summary>
    /// Copies the recording with some fields replaced; null keeps the old value. Nothing is
    /// recomputed, so a new frame count can contradict the body, which is what several faults rely
    /// on.
    /// </summary>
    private static Recording With(Recording r, byte[]? body = null, int? frames = null, double? seconds = null,
        long? clockTicks = null, ClockState? clock = null) => new()
        {
            Build = r.Build,
            PlayVersion = r.PlayVersion,
            Scene = r.Scene,
            Seed = r.Seed,
            ClockTicks = clockTicks ?? r.ClockTicks,
            Clock = clock ?? r.Clock,
            Progress = r.Progress,
            Options = r.Options,
            Body = body ?? r.Body,
            FrameCount = frames ?? r.FrameCount,
            Seconds = seconds ?? r.Seconds,
        };

    /// <summary>One frame holding only an exact length.</summary>
    private static byte[] FrameOfLength(double seconds)
    {
        var raw = new byte[9];
        raw[0] = 64;
        BinaryPrimitives.WriteDoubleLittleEndian(raw.AsSpan(1), seconds);
        // Compressed properly, so the body inflates well and only the length inside it can be at
        // fault.
        return Recording.Compress(raw);
    }

    /// <summary>A few megabytes that inflate to half a gigabyte of zeros.</summary>
    private static byte[] Bomb()
    {
        using var ms = new MemoryStream();
        // Closed before ToArray because a deflate stream writes its last block when it is
        // disposed.
        using (var z = new DeflateStream(ms, CompressionLevel.Optimal, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (int i = 0; i < 512; i++) z.Write(zeros);
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Each name must have its own arm in Fault, which throws on one it doesn't know. The name also
    /// goes into the failure messages.
    /// </summary>
    public static TheoryData<string> Faults => new()
    {
        "a body that is not deflate", "a tape shorter than its frame count", "a tape longer than its frame count",
        "a NaN frame length", "an infinite frame length", "a negative frame length", "a NaN clock", "an infinite clock",
        "a clock of long.MaxValue", "a body length of int.MaxValue", "a deflate bomb", "a frame count past a day",
    };

    private static byte[] Fault(string name)
    {
        var good = Played();
        // Each arm changes one thing in a good recording, apart from those that bring a body and a
        // frame count to go with it. The NaN clock goes in through ClockState.Now, the infinite
        // one through Seconds.
        return name switch
        {
            "a body that is not deflate" => With(good, body: [0xFF, 0x13, 0x37, 0x00, 0x42]).ToBytes(),
            "a tape shorter than its frame count" => With(good, frames: good.FrameCount + 10).ToBytes(),
            "a tape longer than its frame count" => With(good, frames: good.FrameCount - 10).ToBytes(),
            "a NaN frame length" => With(good, body: FrameOfLength(double.NaN), frames: 1).ToBytes(),
            "an infinite frame length" => With(good, body: FrameOfLength(double.PositiveInfinity), frames: 1).ToBytes(),
            "a negative frame length" => With(good, body: FrameOfLength(-1), frames: 1).ToBytes(),
            "a NaN clock" => With(good, clock: good.Clock with { Now = double.NaN }).ToBytes(),
            "an infinite clock" => With(good, seconds: double.PositiveInfinity).ToBytes(),
            "a clock of long.MaxValue" => With(good, clockTicks: long.MaxValue).ToBytes(),
            "a body length of int.MaxValue" => BodyLength(good.ToBytes(), good.Body.Length, int.MaxValue),
            "a deflate bomb" => With(good, body: Bomb(), frames: Recording.MaxFrames).ToBytes(),
            "a frame count past a day" => With(good, frames: int.MaxValue).ToBytes(),
            _ => throw new ArgumentException(name),
        };
    }

    /// <summary>
    /// Overwrites the stored body length, which lies in the four bytes before the body, with the
    /// hash closing the file. For 700 bytes and a body of 500 the offset is 700 - 16 - 500 - 4 =
    /// 180. The body itself keeps its size.
    /// </summary>
    private static byte[] BodyLength(byte[] bytes, int bodyLength, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(bytes.Length - 16 - bodyLength - 4), value);
        return Rehash(bytes);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_recording_out_of_bounds_is_refused_with_a_reason(string fault)
    {
        var bytes = Fault(fault);
        // Taken after the damaged bytes are built, so that building them is not counted against
        // the reader.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var read = Recording.FromBytes(bytes, Play, out var problem);
        Assert.True(read is null, $"{fault}: read as a recording");
        Assert.Equal("the recording is damaged", problem);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < MemoryBound, $"{fault}: {(GC.GetAllocatedBytesForCurrentThread() - before) >> 20} MB");
    }

    [Fact]
    public void Mutated_recordings_with_repaired_hashes_are_refused_or_play_sanely_and_never_throw()
    {
        var good = Played().ToBytes();
        // A fixed seed, so the case number in a failure message leads to the same bytes on the
        // next run.
        var random = new Random(27);
        byte[][] specials =
        [
            BitConverter.GetBytes(double.NaN), BitConverter.GetBytes(double.PositiveInfinity), BitConverter.GetBytes(long.MaxValue),
            BitConverter.GetBytes(int.MaxValue), BitConverter.GetBytes(-1), BitConverter.GetBytes(float.NaN), [0xFF],
        ];
        int refused = 0, played = 0;
        for (int n = 0; n < 400; n++)
        {
            var bytes = (byte[])good.Clone();
            // One to three changes, each made on the result of the one before.
            for (int m = random.Next(1, 4); m > 0; m--)
            {
                // Keeps clear of the first four bytes and of the hash, which Rehash would
                // overwrite anyway.
                int at = random.Next(4, bytes.Length - 16);
                switch (random.Next(5))
                {
                    case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                    case 1: bytes[at] = (byte)random.Next(256); break;
                    case 2:
                        var special = specials[random.Next(specials.Length)];
                        // Cut short where it would run into the hash: with 100 bytes and at = 80,
                        // only four of a double's eight bytes are written.
                        special.AsSpan(0, Math.Min(special.Length, bytes.Length - 16 - at)).CopyTo(bytes.AsSpan(at));
                        break;
                    // Cuts the content off at this point but keeps the last 16 bytes, so there is
                    // still room for a hash.
                    case 3: bytes = [.. bytes[..at], .. bytes[^16..]]; break;
                    default: bytes = [.. bytes[..at], .. Enumerable.Range(0, random.Next(1, 40)).Select(_ => (byte)random.Next(256)), .. bytes[at..]]; break;
                }
                // Below 21 bytes no content is left between the first four and the hash, and
                // another pass could ask random.Next for a range that ends before it starts.
                if (bytes.Length < 21) break;
            }
            Rehash(bytes);
            // Covers the playing as well as the reading, so memory used while frames are unpacked
            // counts too.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var read = Recording.FromBytes(bytes, Play, out var problem);
            if (read is null)
            {
                Assert.False(string.IsNullOrEmpty(problem));
                refused++;
            }
            else
            {
                using var player = new InputPlayer(read);
                var input = new InputState();
                for (int f = 0; f < read.FrameCount; f++)
                {
                    double length = player.Apply(input);
                    Assert.True(double.IsFinite(length) && length >= 0 && length <= 60, $"case {n}: frame {f} lasts {length} s");
                }
                played++;
            }
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < MemoryBound, $"case {n}: {(GC.GetAllocatedBytesForCurrentThread() - before) >> 20} MB");
        }
        // Most damage is caught; some lands where any value is fine (a pointer position, a key bit).
        Assert.True(refused > 200 && played > 0, $"{refused} refused, {played} played");
    }

    [Fact]
    public void Only_a_regular_file_of_bounded_size_is_read()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("freightline-rec-").FullName;
        try
        {
            var fifo = Path.Combine(dir, "pipe.rec");
            // Waits until the pipe exists. Nobody writes to it, so a plain open for reading would
            // block, and Load has to refuse it before that.
            Process.Start("mkfifo", fifo).WaitForExit();
            var big = Path.Combine(dir, "big.rec");
            // Setting the length makes a file one byte over the limit without writing its
            // contents.
            using (var fs = File.Create(big)) fs.SetLength(Recording.MaxFileBytes + 1);
            var link = Path.Combine(dir, "zero.rec");
            // The link's target is a device that can be read without end, so judging the link by
            // its name or its own size would not be enough.
            File.CreateSymbolicLink(link, "/dev/zero");
            foreach (var (path, reason) in new[] { (fifo, "a pipe or a device"), (link, "a pipe or a device"), (dir, "a folder"), (big, "larger than") })
            {
                Assert.Null(Recording.Load(path, Play, out var problem));
                Assert.Contains(reason, problem);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
