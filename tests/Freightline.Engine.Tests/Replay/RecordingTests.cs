/*
 * Tapes frames with an InputRecorder, turns the finished recording into bytes and compares what
 * comes back through Recording.FromBytes. Capture returns the length a frame is to run on, which
 * can differ from the one passed in, so playback is compared with the returned lengths. The last
 * test needs no tape: it copies a KeyValueStore through a snapshot.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Replay;
using Freightline.Engine.Storage;

namespace Freightline.Engine.Tests.Replay;

public class RecordingTests(ITestOutputHelper output)
{
    /// <summary>
    /// A minute of free play in a window: every frame a little longer or shorter than the last, the
    /// player steering now and then. The tape must stay small, play back the very lengths the frames ran
    /// on, and keep game time on the clock.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_minute_of_window_play_stays_small_and_keeps_time(int hz)
    {
        var input = new InputState();
        using var recorder = new InputRecorder();
        var jitter = new Random(hz);
        var ran = new List<double>();
        double given = 0;
        for (int f = 0; f < hz * 60; f++)
        {
            input.BeginFrame();
            // Twice a second key A is set, and it is down for one half second in three: at 60 Hz
            // down at frame 0, up at 30 and 60, down again at 90.
            if (f % (hz / 2) == 0) input.SetKey(Key.A, (f / (hz / 2)) % 3 == 0);
            double dt = 1.0 / hz + (jitter.NextDouble() - 0.5) * 0.002;
            given += dt;
            ran.Add(recorder.Capture(input, dt));
        }
        var bytes = recorder.Finish("v", 1, "run", 1, 0).ToBytes();
        output.WriteLine($"{hz} Hz: {bytes.Length / 1024.0:F2} KB a minute");
        Assert.True(bytes.Length < 10 * 1024, $"{bytes.Length} bytes for a minute at {hz} Hz");
        // The bound is one unit for the whole minute, not for each frame. Rounding 3600 or 8640
        // lengths without carrying the remainder on could drift much further.
        Assert.True(Math.Abs(ran.Sum() - given) <= InputRecorder.LengthUnit, $"game time drifted to {ran.Sum() - given} s");

        using var player = new InputPlayer(Recording.FromBytes(bytes, 1, out _)!);
        var replay = new InputState();
        // Compared without tolerance, one Apply for each captured frame and in the same order.
        foreach (var length in ran) Assert.Equal(length, player.Apply(replay));
    }

    [Fact]
    public void A_fixed_frame_is_taped_exactly_and_costs_almost_nothing()
    {
        var input = new InputState();
        using var recorder = new InputRecorder();
        // The length must come back as the very same double, not as the nearest multiple of a
        // unit.
        for (int f = 0; f < 3600; f++) Assert.Equal(1 / 60.0, recorder.Capture(input, 1 / 60.0));
        Assert.True(recorder.Finish("v", 1, "run", 1, 0).ToBytes().Length < 400);
    }

    [Fact]
    public void The_header_keeps_where_the_run_began()
    {
        using var recorder = new InputRecorder();
        recorder.Capture(new InputState(), 0.016);
        var progress = new[] { new StoredValue("controls_learnt", 1, null), new StoredValue("key_steer_left", null, "Q") };
        var clock = new ClockState(12.5, 0.007, 0.0169f, 750);
        // Zero and 255 are among the bytes, so a block treated as text or ended at a zero would
        // not survive.
        byte[] options = [7, 0, 255, 1];
        var bytes = recorder.Finish("v", 1, "run", 42, 36_000_000_000, options, clock, progress).ToBytes();

        var back = Recording.FromBytes(bytes, 1, out var problem)!;
        Assert.Null(problem);
        Assert.Equal(("run", 42, 36_000_000_000L), (back.Scene, back.Seed, back.ClockTicks));
        Assert.Equal((clock, 1), (back.Clock, back.FrameCount));
        // The game's own block comes back byte for byte, unread.
        Assert.Equal(options, back.Options.ToArray());
        Assert.Equal(progress, back.Progress);
    }

    [Fact]
    public void A_store_snapshot_restores_what_reads_saw()
    {
        var store = new KeyValueStore();
        store.SetInt("coins", 5);
        store.SetString("map", "Desert");
        // Hides the stored "Desert" behind a value for the session. The snapshot has to take
        // "Snow", since that is what GetString returned while the run was played.
        store.SetStringForSession("map", "Snow");
        var copy = new KeyValueStore();
        copy.Restore(store.Snapshot());
        Assert.Equal((5, "Snow"), (copy.GetInt("coins"), copy.GetString("map")));
    }
}
