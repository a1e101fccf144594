/*
 * Pins down how AudioClip holds sound as 16-bit PCM, and when a clip that is rendered on demand
 * does its work. AudioClipTests covers clips built from ready samples: conversion, rounding and
 * frame counts. RenderedAudioClipTests covers clips built from a callback, where Pcm and
 * LoadInBackground share one render until Unload drops it. Its Counted helper reports how often
 * the callback ran, and one test holds a render open with events to see what a second caller gets.
 */
using Freightline.Engine.Audio;

namespace Freightline.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767 and never -32768. For example, -0.25 *
    /// 32767 is -8191.75, which rounds to -8192. NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]          // 16383.5 rounds away from zero
    [InlineData(-0.25f, -8192)]
    [InlineData(1.5f, 32767)]          // beyond full scale is held there, not wrapped round
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void A_float_sample_becomes_the_nearest_pcm_value(float sample, short pcm) =>
        Assert.Equal(pcm, AudioClip.ToPcm(sample));

    [Fact]
    public void Samples_come_back_within_half_a_step_and_the_clip_keeps_its_length()
    {
        var rng = new Random(5);
        // One frame more than a second, so a length rounded to whole seconds would fail the check
        // against 44101 / 44100.
        var samples = Enumerable.Range(0, 44101).Select(_ => (float)(rng.NextDouble() * 2 - 1)).ToArray();
        var clip = new AudioClip("noise", samples, 44100, 1);

        Assert.Equal(samples.Length, clip.FrameCount);
        Assert.Equal(44101 / 44100f, clip.Length);
        var back = clip.ToFloats();
        float worst = 0;
        for (int i = 0; i < samples.Length; i++) worst = Math.Max(worst, Math.Abs(back[i] - samples[i]));
        // FullScale turns the error into PCM steps. Rounding to the nearest step errs by half a
        // step at most, and the extra 0.001 allows for float arithmetic.
        Assert.InRange(worst * AudioClip.FullScale, 0, 0.5f + 1e-3f);
        Assert.Equal(back[123], clip.Sample(123));
    }

    [Fact]
    public void A_stereo_clip_counts_frames_not_samples()
    {
        var clip = new AudioClip("pair", new short[10], 22050, 2);
        Assert.Equal(5, clip.FrameCount);
        // Three samples would make one whole frame of three channels, so it is the channel count
        // that is refused, not a remainder.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("three", new short[3], 44100, 3));
    }
}

public sealed class RenderedAudioClipTests
{
    /// <summary>
    /// The render returns 0, 1, 2 and so on, so a sample's value tells its index. A negative length
    /// means the right one, frames * channels; another value makes a render of the wrong size. The
    /// returned function reads the live count, not a copy.
    /// </summary>
    private static (AudioClip Clip, Func<int> Renders) Counted(int frames, int channels = 1, int length = -1)
    {
        int renders = 0;
        var clip = new AudioClip("tune", frames, () =>
        {
            Interlocked.Increment(ref renders);
            // Keeps the render busy long enough for the other callers to arrive while it runs.
            Thread.Sleep(20);
            return Enumerable.Range(0, length < 0 ? frames * channels : length).Select(i => (short)i).ToArray();
        }, 44100, channels);
        return (clip, () => renders);
    }

    [Fact]
    public async Task Renders_once_when_first_wanted_however_many_ask_at_once()
    {
        var (clip, renders) = Counted(100, channels: 2);
        // The frame count comes from the constructor, so asking for it must not start a render.
        Assert.Equal(100, clip.FrameCount);
        Assert.False(clip.IsLoaded);
        Assert.False(clip.TryGetPcm(out _));
        Assert.Equal(0, renders());

        var background = Enumerable.Range(0, 4).Select(_ => clip.LoadInBackground()).ToArray();
        var now = clip.Pcm;
        var all = await Task.WhenAll(background);

        Assert.Equal(1, renders());
        Assert.All(all, pcm => Assert.Same(now, pcm));
        Assert.True(clip.TryGetPcm(out var held) && ReferenceEquals(held, now));
    }

    [Fact]
    public async Task Asking_for_a_render_under_way_returns_at_once_instead_of_waiting_for_it()
    {
        using var release = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        var clip = new AudioClip("slow", 10, () =>
        {
            started.Set();
            release.Wait();
            return new short[10];
        });
        var first = clip.LoadInBackground();
        // Without this wait the second ask could come before the render began and would prove
        // nothing.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken), "the render never started");
        // The render holds its lock now; a second ask on another thread must not block on it.
        var asking = Task.Factory.StartNew(clip.LoadInBackground, TestContext.Current.CancellationToken, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        // The render cannot finish before release is set below, so an ask that waited for it would
        // lose to the five-second delay. The outer task is the call itself; awaiting it gives the
        // task the call returned, which must be the first one.
        Assert.Same(asking, await Task.WhenAny(asking, Task.Delay(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken)));
        Assert.Same(first, await asking);
        Assert.False(clip.IsLoaded);
        release.Set();
        Assert.Equal(10, (await first).Length);
    }

    [Fact]
    public async Task An_unloaded_clip_renders_again_and_a_voice_keeps_what_it_had()
    {
        var (clip, renders) = Counted(50);
        var first = await clip.LoadInBackground();
        Assert.True(clip.Unload());
        Assert.False(clip.IsLoaded);
        Assert.Equal(50, clip.FrameCount);
        // The array handed out before Unload stays whole: 50 mono frames end in the value 49.
        Assert.Equal(49, first[49]);

        var second = clip.Pcm;
        Assert.Equal(2, renders());
        // Compares contents, since the second render fills a new array.
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_clip_made_from_samples_keeps_them_and_a_render_of_the_wrong_length_is_refused()
    {
        var fixedClip = new AudioClip("pop", new short[10]);
        // These samples have no render that could bring them back, so Unload refuses and the clip
        // stays loaded.
        Assert.False(fixedClip.CanUnload);
        Assert.False(fixedClip.Unload());
        Assert.True(fixedClip.IsLoaded);

        var (wrong, _) = Counted(10, length: 9);
        // Nine samples for ten frames. The length can only be checked once the render has run, so
        // the error comes from Pcm and not from the constructor, and nothing is kept.
        Assert.Throws<InvalidOperationException>(() => wrong.Pcm);
        Assert.False(wrong.IsLoaded);
    }
}
