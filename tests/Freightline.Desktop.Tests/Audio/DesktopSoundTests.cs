/*
 * Checks DesktopSound from two sides: inside the test process, with a FakeDevice or no device at
 * all, and through the whole program started with --audio-capture. The device opens and the mix
 * runs apart from the test's own thread, so WaitFor polls until the expected state is reached.
 * Captures are read back with ReadWav, but only after the sound or the program that wrote them has
 * ended. Files go to a temporary folder made for each test and deleted after it.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Freightline.Desktop.Audio;
using Freightline.Desktop.Tests.Support;
using Freightline.Engine.Audio;
using Freightline.Engine.Audio.Mixing;
using Freightline.Engine.Platform;

namespace Freightline.Desktop.Tests.Audio;

public sealed class DesktopSoundTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("freightline-sound-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>A device that answers only when let, and then opens; it pulls frames only when asked to.</summary>
    private sealed class FakeDevice(bool blocks) : IAudioDevice
    {
        /// <summary>
        /// Starts set when the device should not block, so Open returns at once; otherwise Open
        /// waits until the test sets it.
        /// </summary>
        public readonly ManualResetEventSlim Answer = new(!blocks);
        public FrameSource? Source;
        /// <summary>
        /// Volatile because the test polls it in WaitFor while another thread may be the one that
        /// disposes the device.
        /// </summary>
        public volatile bool Disposed;

        /// <summary>
        /// Waits with no limit of its own, so any time limit has to come from the caller. Once let
        /// go it reports success, however late that is.
        /// </summary>
        public bool Open(FrameSource source, out string? why)
        {
            Answer.Wait();
            Source = source;
            why = null;
            return true;
        }

        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// Runs the condition on the caller's thread about every 10 ms, so a condition may do work too,
    /// such as polling the sound or pulling frames. It is tried before the clock is looked at, and
    /// after 60 seconds the wait fails with the given text.
    /// </summary>
    private static void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException(what);
            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// A sine wave with a peak of 0.5 and as many samples as the mixer's rate. Only its start is
    /// exactly zero, so the tests can tell it from silence by looking for any nonzero value.
    /// </summary>
    private static AudioClip Tone() =>
        new("tone", Enumerable.Range(0, AudioMixer.SampleRate).Select(i => 0.5f * MathF.Sin(i * 0.05f)).ToArray(), AudioMixer.SampleRate);

    /// <summary>
    /// Expects one fixed layout: the format tag at byte 20, the data length at byte 54 and 32-bit
    /// floats from byte 58 on. The length must match the rest of the file, so a header that was not
    /// completed fails here. A file of 74 bytes must state 16 and gives 4 floats.
    /// </summary>
    private static float[] ReadWav(string path, out int format)
    {
        var bytes = File.ReadAllBytes(path);
        format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(20));
        int data = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(54));
        Assert.Equal(bytes.Length - 58, data);
        var floats = new float[data / 4];
        for (int i = 0; i < floats.Length; i++) floats[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(58 + 4 * i));
        return floats;
    }

    [Fact]
    public async Task A_device_that_never_answers_holds_nothing_up_and_the_game_goes_on_silent_with_a_notice()
    {
        var device = new FakeDevice(blocks: true);
        var notices = new PlayerNotices();
        var log = new GameLog { Sink = null };
        // Built on another thread and awaited with a limit, so a constructor that waits for the
        // device fails the test instead of hanging it. The short open limit brings the notice
        // quickly.
        var started = Task.Run(() => new DesktopSound(log, device, null, realTime: true, openLimit: TimeSpan.FromMilliseconds(200)), TestContext.Current.CancellationToken);
        using var sound = await started.WaitAsync(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken);

        WaitFor(() =>
        {
            sound.Poll(notices);
            return notices.Count > 0;
        }, "no notice");
        Assert.True(notices.TryTake(out var notice));
        Assert.Equal(DesktopSound.NoAnswerNotice, notice);
        Assert.False(sound.Output.Available);
        Assert.Contains(log.Recent, l => l.Contains("did not answer"));

        // When it answers at last, it is closed again: the game has already moved on without it.
        device.Answer.Set();
        // The sound must dispose a device that opens after the limit. The checks below then make
        // sure that this neither turns the output on nor brings a second notice.
        WaitFor(() => device.Disposed, "the late device was kept");
        sound.Poll(notices);
        Assert.False(sound.Output.Available);
        Assert.Equal(0, notices.Count);
    }

    [Fact]
    public void The_capture_holds_exactly_the_frames_the_device_was_given()
    {
        var device = new FakeDevice(blocks: false);
        var path = Path.Combine(_dir, "device.wav");
        var given = new List<float>();
        // The block ends before the file is read, so that the capture is finished by then.
        using (var sound = new DesktopSound(new GameLog { Sink = null }, device, new WavCapture(path), realTime: true))
        {
            WaitFor(() =>
            {
                // Both are needed: Poll lets the sound report its output as available, and Source
                // is what the test pulls through below.
                sound.Poll(new PlayerNotices());
                return sound.Output.Available && device.Source is not null;
            }, "the device did not open");
            sound.Mixer.Start(Tone(), 1f, 1f, loop: true, music: false);
            var buffer = new float[960];
            // The device gets silence until the pump has handed over (on a busy machine that takes a
            // while); from then on each pull is copied.
            int pulls = 0;
            WaitFor(() =>
            {
                device.Source!(buffer);
                // Counting starts with the first pull that holds sound. Later pulls are kept even
                // if silent, since a gap in the middle must show in the comparison. AddRange
                // copies the values, as the buffer is used again; 100 pulls of 960 give 96,000
                // floats.
                if (buffer.Any(v => v != 0)) pulls++;
                if (pulls > 0) given.AddRange(buffer);
                return pulls >= 100;
            }, "the device never got the mix");
        }
        var captured = ReadWav(path, out int format);
        // Tag 3 is the WAV format's mark for floating-point samples, which is how ReadWav reads
        // them.
        Assert.Equal(3, format);
        Assert.NotEmpty(given);
        // Only the tail is compared, because the silent pulls before the tone were not kept in the
        // list. The floats must match exactly.
        Assert.Equal(given, captured[^given.Count..]);
    }

    [Fact]
    public void Without_a_device_the_mix_runs_at_real_time_into_the_capture()
    {
        var path = Path.Combine(_dir, "pumped.wav");
        // Started before the sound exists, so the time it shows covers the whole time the mix can
        // have run.
        var clock = Stopwatch.StartNew();
        long frames;
        using (var capture = new WavCapture(path))
        using (var sound = new DesktopSound(new GameLog { Sink = null }, null, capture, realTime: true))
        {
            Assert.True(sound.Output.Available);
            sound.Mixer.Start(Tone(), 1f, 1f, loop: true, music: false);
            WaitFor(() => capture.FramesWritten >= AudioMixer.SampleRate / 2, "the pump wrote nothing");
            // Taken before the clock is read below, so a delay between the two can only loosen the
            // upper bound.
            frames = capture.FramesWritten;
        }
        // Never ahead of the clock: it is paced, not rendered as fast as it goes.
        Assert.InRange(frames, AudioMixer.SampleRate / 2, (long)(clock.Elapsed.TotalSeconds * AudioMixer.SampleRate) + AudioMixer.SampleRate / 100);
        Assert.Contains(ReadWav(path, out _), v => v != 0);
    }

    [Fact]
    public void A_headless_run_captures_its_mix_frame_by_frame()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The loudness check below needs a run that is not muted, so the stored setting is written
        // out.
        File.WriteAllText(Path.Combine(data, "progress.json"), """{ "version": 1, "ints": { "mute": 0 }, "strings": {} }""");
        var path = Path.Combine(_dir, "run.wav");
        var run = ProgramRun.Start(ProgramRun.DotnetHost, [ProgramRun.ProgramPath, "--headless", "--scene", "run", "--autopilot", "--seed", "3", "--frames", "300", "--data-dir", data, "--audio-capture", path]);
        Assert.True(run.ExitCode == 0, run.StdErr);
        var samples = ReadWav(path, out _);
        // 300 frames at 60 a second are 5 seconds, with two samples for each moment, one per
        // channel. At a rate of 48,000 that would be 480,000. The count is exact because a
        // headless run is stepped by frames, not by the clock.
        Assert.Equal(300 * AudioMixer.SampleRate / 60 * 2, samples.Length);
        Assert.True(samples.Max(Math.Abs) > 0.01f, "the run was silent");
        Assert.True(samples.Max(Math.Abs) <= Decibels.ToGain(-1f), "the limiter let a peak through");
    }

    [Fact]
    public void The_capture_is_written_only_over_nothing_or_a_regular_file()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var fifo = Path.Combine(_dir, "fifo");
        var link = Path.Combine(_dir, "link.wav");
        File.CreateSymbolicLink(link, Path.Combine(data, "progress.json"));
        if (!OperatingSystem.IsWindows()) Process.Start("mkfifo", fifo)!.WaitForExit();
        // A folder, a symbolic link, the program's own progress file, a path whose folder is
        // missing and, outside Windows, a named pipe. Each must end the program with code 2 and a
        // message.
        string[] refused = [_dir, link, Path.Combine(data, "progress.json"), Path.Combine(_dir, "no", "such", "folder.wav"), .. OperatingSystem.IsWindows() ? Array.Empty<string>() : [fifo]];
        foreach (var path in refused)
        {
            var run = ProgramRun.Start(ProgramRun.DotnetHost, [ProgramRun.ProgramPath, "--headless", "--frames", "2", "--data-dir", data, "--audio-capture", path]);
            Assert.True(run.ExitCode == 2, $"{path}: exit {run.ExitCode}");
            Assert.Contains("cannot write the audio capture", run.StdErr);
        }
        // The counterpart to the refusals: an ordinary file that already has content is accepted.
        var regular = Path.Combine(_dir, "old.wav");
        File.WriteAllText(regular, "an older capture");
        Assert.Equal(0, ProgramRun.Start(ProgramRun.DotnetHost, [ProgramRun.ProgramPath, "--headless", "--frames", "2", "--data-dir", data, "--audio-capture", regular]).ExitCode);
    }
}
