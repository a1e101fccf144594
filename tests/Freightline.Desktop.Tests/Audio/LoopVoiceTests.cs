using Freightline.Desktop.Audio;

namespace Freightline.Desktop.Tests.Audio;

public sealed class LoopVoiceTests
{
    [Theory]
    [InlineData(1, 7, 3, 5)]   // several wraps inside one fill
    [InlineData(2, 10, 4, 1)]  // stereo, fills smaller than the clip
    [InlineData(1, 5, 5, 2)]   // fills exactly one clip long
    public void Consecutive_fills_play_the_clip_over_and_over_without_a_gap(int channels, int frames, int fillFrames, int fills)
    {
        var samples = Enumerable.Range(0, frames * channels).Select(i => (short)i).ToArray();
        var heard = new List<short>();
        long position = 0;
        var buffer = new short[fillFrames * channels];
        for (int f = 0; f < fills * 3; f++)
        {
            position = LoopVoice.FillLooped(buffer, samples, channels, position);
            heard.AddRange(buffer);
        }
        for (int i = 0; i < heard.Count; i++) Assert.Equal(samples[i % samples.Length], heard[i]);
        Assert.Equal(fillFrames * fills * 3 % frames, position);
    }

    [Theory]
    [InlineData(false)] // an empty clip
    [InlineData(true)]  // a tune still rendering: silence, and it will start from its beginning
    public void A_clip_without_samples_fills_silence_and_stays_at_the_start(bool rendering)
    {
        var buffer = new short[] { 1, 1, 1 };
        Assert.Equal(0, LoopVoice.FillLooped(buffer, rendering ? null : Array.Empty<short>(), 1, 0));
        Assert.All(buffer, s => Assert.Equal(0, s));
    }
}
