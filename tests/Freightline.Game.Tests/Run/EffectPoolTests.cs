/*
 * Checks that EffectPool reuses a finished burst without changing the game's random sequence. Two
 * runtimes with the same seed go through the same steps: one spawns through the pool, the other
 * instantiates the template each time. Equal random values afterwards show that reuse draws as
 * many numbers as a new copy, which keeps a seeded run repeatable.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Run;

namespace Freightline.Game.Tests.Run;

public class EffectPoolTests
{
    /// <summary>
    /// Runs the game in ticks of a sixtieth of a second, so 1.5 seconds take about 90 ticks.
    /// </summary>
    private static void Seconds(GameRuntime rt, double seconds)
    {
        for (double t = 0; t < seconds; t += 1 / 60.0) rt.Tick(1 / 60.0);
    }

    [Fact]
    public void A_finished_burst_is_set_off_again_and_draws_from_the_seed_as_a_fresh_copy_would()
    {
        var pooled = new GameRuntime(seed: 7);
        var fresh = new GameRuntime(seed: 7);
        var pooledScene = pooled.CreateScene();
        var freshScene = fresh.CreateScene();
        var template = RunTemplates.Burst("test burst", Color.White, null);

        var first = EffectPool.Spawn(pooledScene, template, new Vector3(1, 0, 0), Quaternion.Identity);
        freshScene.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
        Seconds(pooled, 1.5);
        Seconds(fresh, 1.5);
        // Its timer ran out: put away, not destroyed.
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);

        var again = EffectPool.Spawn(pooledScene, template, new Vector3(5, 0, 2), Quaternion.Identity);
        freshScene.Instantiate(template, new Vector3(5, 0, 2), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(5, 0, 2), again.Transform.Position);
        var particles = again.GetComponent<ParticleSystem>()!;
        Assert.True(particles.IsPlaying);
        // No tick has run since the second spawn, so the full burst must be there at once, with no
        // particles left over from the first.
        Assert.Equal(particles.Burst, particles.ParticleCount);
        // A single draw more or fewer in the pooled runtime would shift its sequence and make
        // these values differ.
        Assert.Equal(fresh.Random.Value, pooled.Random.Value);

        // The reused burst must be put away a second time, which shows that its timer was started
        // afresh.
        Seconds(pooled, 1.5);
        Assert.False(again.ActiveSelf);
    }
}
