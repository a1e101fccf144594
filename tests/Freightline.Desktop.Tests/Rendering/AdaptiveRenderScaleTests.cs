/*
 * Feeds made-up frame times to the render scale and checks when it steps down and up. Each call
 * passes a time in milliseconds and a frame rate, and the scale moves after a window of frames.
 */
using Freightline.Desktop.Rendering;
using Xunit;

namespace Freightline.Desktop.Tests.Rendering;

public class AdaptiveRenderScaleTests
{
    private static void Frames(AdaptiveRenderScale s, int count, double ms, int rate)
    {
        for (int i = 0; i < count; i++) s.Add(ms, rate);
    }

    [Fact]
    public void Slow_frames_step_the_view_down_to_its_floor_and_fast_ones_bring_it_back_without_flicker()
    {
        var s = new AdaptiveRenderScale();
        // At 60 a second a frame may take 16.7 ms, so 10 ms fits and the 20 ms below does not.
        Frames(s, 600, 10, 60);
        Assert.Equal(1f, s.Scale);
        Frames(s, AdaptiveRenderScale.Window, 20, 60);
        Assert.Equal(0.85f, s.Scale);
        Frames(s, 10 * AdaptiveRenderScale.Window, 20, 60);
        Assert.Equal(AdaptiveRenderScale.Steps[^1], s.Scale);
        // Just under budget at the small size would be over it one step up: it stays.
        Frames(s, 10 * AdaptiveRenderScale.Window, 12, 60);
        Assert.Equal(AdaptiveRenderScale.Steps[^1], s.Scale);
        Frames(s, 10 * AdaptiveRenderScale.Window, 4, 60);
        Assert.Equal(1f, s.Scale);
    }

    [Fact]
    public void An_uncapped_frame_is_held_to_a_hundred_and_twenty_a_second()
    {
        var s = new AdaptiveRenderScale();
        // Rate 0 means uncapped. 10 ms would fit 60 a second but exceeds 1000 / 120 = 8.3 ms, so
        // one window brings a step down.
        Frames(s, AdaptiveRenderScale.Window, 10, 0);
        Assert.Equal(0.85f, s.Scale);
    }
}
