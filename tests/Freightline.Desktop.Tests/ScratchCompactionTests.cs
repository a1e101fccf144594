/*
 * Drives the compaction by hand, frame by frame, through two captured variables that stand for
 * readiness and the build count. Changing them between calls shows which frame is allowed to
 * collect.
 */
using Freightline.Desktop;
using Xunit;

namespace Freightline.Desktop.Tests;

public class ScratchCompactionTests
{
    [Fact]
    public void Collects_once_after_the_start_up_work_again_after_each_later_build_and_never_inside_a_switch()
    {
        bool ready = false;
        int builds = 1;
        var compaction = new ScratchCompaction(() => ready, () => builds);
        Assert.False(compaction.AfterFrame(switching: false));
        ready = true;
        Assert.False(compaction.AfterFrame(switching: true));
        // Read just before the call, so the rise checked below shows that a full collection really
        // ran.
        int gen2 = GC.CollectionCount(2);
        Assert.True(compaction.AfterFrame(switching: false));
        Assert.True(GC.CollectionCount(2) > gen2);
        Assert.False(compaction.AfterFrame(switching: false));
        Assert.True(compaction.Done);

        // A tune rendered later, say as the menu shows another map: one more, outside a switch.
        builds = 3;
        // The count jumped from 1 to 3, yet only one collection is due, and it waits until the
        // switch is over.
        Assert.False(compaction.AfterFrame(switching: true));
        Assert.True(compaction.AfterFrame(switching: false));
        Assert.False(compaction.AfterFrame(switching: false));
    }
}
