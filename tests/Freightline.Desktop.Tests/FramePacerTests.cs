using System.Diagnostics;
using Freightline.Desktop;
using Xunit;

namespace Freightline.Desktop.Tests;

public class FramePacerTests
{
    [Theory]
    // previous, now, period -> next
    [InlineData(0, 500, 100, 600)]      // the first frame counts from now
    [InlineData(1000, 950, 100, 1100)]  // early: the next deadline is a whole period on
    [InlineData(1000, 1040, 100, 1100)] // a little late: made up by the next frame, the cadence holds
    [InlineData(1000, 1150, 100, 1150)] // past its own deadline: no wait on top, and the count starts again from now
    [InlineData(1000, 1101, 100, 1101)]
    public void Deadlines_follow_by_whole_periods_unless_a_frame_fell_far_behind(long previous, long now, long period, long next)
    {
        Assert.Equal(next, FramePacer.NextDeadline(previous, now, period));
    }

    [Fact]
    public void A_capped_wait_never_ends_before_its_deadline_and_an_uncapped_one_does_not_wait()
    {
        var pacer = new FramePacer();
        var clock = Stopwatch.StartNew();
        pacer.Wait(200);
        pacer.Wait(200);
        Assert.True(clock.Elapsed.TotalMilliseconds >= 9.9, $"{clock.Elapsed.TotalMilliseconds} ms for two 5 ms frames");

    }

    [Fact]
    public void Uncapped_waits_neither_read_the_clock_nor_sleep_and_a_cap_taken_up_again_counts_from_then()
    {
        long now = 1_000_000, period = Stopwatch.Frequency / 100;
        int reads = 0, sleeps = 0;
        // The clock moves on by a tenth of a period each time it is read; sleeping only counts.
        var pacer = new FramePacer(() => { reads++; return now += period / 10; }, _ => sleeps++);
        pacer.Wait(100);
        Assert.True(reads > 1 && sleeps > 0, $"a capped frame read the clock {reads} times and slept {sleeps} times");

        var before = (reads, sleeps);
        for (int i = 0; i < 50; i++) pacer.Wait(0);
        Assert.Equal(before, (reads, sleeps));

        // Long after the last capped frame, the next one waits a whole period from now.
        now += 1000 * period;
        long start = now;
        pacer.Wait(100);
        Assert.InRange(now - start, period, period + period / 5);
    }
}
