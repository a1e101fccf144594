using Freightline.Engine.Audio;

namespace Freightline.Engine.Tests.Audio;

public sealed class AudioClipTests
{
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
        var samples = Enumerable.Range(0, 44101).Select(_ => (float)(rng.NextDouble() * 2 - 1)).ToArray();
        var clip = new AudioClip("noise", samples, 44100, 1);

        Assert.Equal(samples.Length, clip.FrameCount);
        Assert.Equal(44101 / 44100f, clip.Length);
        var back = clip.ToFloats();
        float worst = 0;
        for (int i = 0; i < samples.Length; i++) worst = Math.Max(worst, Math.Abs(back[i] - samples[i]));
        Assert.InRange(worst * AudioClip.FullScale, 0, 0.5f + 1e-3f);
        Assert.Equal(back[123], clip.Sample(123));
    }

    [Fact]
    public void A_stereo_clip_counts_frames_not_samples()
    {
        var clip = new AudioClip("pair", new short[10], 22050, 2);
        Assert.Equal(5, clip.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("three", new short[3], 44100, 3));
    }
}
