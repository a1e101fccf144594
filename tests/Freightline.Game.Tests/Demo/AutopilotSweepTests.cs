using Freightline.Game.Demo;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Demo;

/// <summary>
/// The autopilot plays the attract mode and every bench, so a run it loses is a bench measuring a wreck:
/// a minute of each of twenty seeds on every map, bosses on, in the shipped run scene, loses none.
/// </summary>
public class AutopilotSweepTests
{
    [Fact]
    public void A_minute_of_each_of_twenty_seeds_on_every_map_loses_no_run()
    {
        // Side by side on the machine's cores: each run has its own runtime, and plays as it would alone.
        var outcomes = AutopilotSweep.Play(null, Enumerable.Range(1, 20), frames: 3600, content: TestContent.Shared);
        Assert.Equal(80, outcomes.Count);
        Assert.True(outcomes.All(o => o.RunsLost == 0), "runs lost by map:\n" + AutopilotSweep.Table(outcomes));
        Assert.All(outcomes, o => Assert.True(o.Distance > 700, $"{o.Map} seed {o.Seed} came only {o.Distance} units"));
    }
}
