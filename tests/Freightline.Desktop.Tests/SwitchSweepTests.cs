using Freightline.Desktop;
using Xunit;

namespace Freightline.Desktop.Tests;

public class SwitchSweepTests
{
    [Theory]
    // One switch: the sweep comes three frames later, once.
    [InlineData("s...", "...x")]
    [InlineData("s......", "...x...")]
    // A second switch inside the wait starts it again, and the pair costs one sweep.
    [InlineData("s.s....", ".....x.")]
    // No switch, no sweep.
    [InlineData(".....", ".....")]
    public void Sweeps_once_a_few_frames_after_the_last_switch(string frames, string sweeps)
    {
        var sweep = new SwitchSweep();
        int gen2 = GC.CollectionCount(2);
        var seen = new string(frames.Select(f => sweep.AfterFrame(switched: f == 's') ? 'x' : '.').ToArray());
        Assert.Equal(sweeps, seen);
        if (sweeps.Contains('x')) Assert.True(GC.CollectionCount(2) > gen2);
    }
}
