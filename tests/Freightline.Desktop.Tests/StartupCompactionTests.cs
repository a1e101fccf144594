/*
 * Steps the start-up compaction through frames before readiness, during a switch and after it,
 * expecting exactly one full collection, on the first ready frame outside a switch, and Done set
 * afterwards.
 */
using Freightline.Desktop;
using Xunit;

namespace Freightline.Desktop.Tests;

public class StartupCompactionTests
{
    [Fact]
    public void Collects_once_after_the_start_up_work_and_never_inside_a_switch()
    {
        bool ready = false;
        var compaction = new StartupCompaction(() => ready);
        Assert.False(compaction.AfterFrame(switching: false));
        ready = true;
        Assert.False(compaction.AfterFrame(switching: true));
        int gen2 = GC.CollectionCount(2);
        Assert.True(compaction.AfterFrame(switching: false));
        Assert.True(GC.CollectionCount(2) > gen2);
        Assert.False(compaction.AfterFrame(switching: false));
        Assert.True(compaction.Done);
    }
}
