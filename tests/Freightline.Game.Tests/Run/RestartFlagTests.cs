/*
 * Checks the restarting flag that Utils keeps for each runtime. While it is set, destroyed pickups
 * must give nothing. A Utils component clears it when it starts in the new scene, and setting it
 * in one game must leave another game's pickups working.
 */
using System.Numerics;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Run;

public class RestartFlagTests
{
    [Fact]
    public void During_a_scene_change_of_the_flow_no_pickup_gives_anything_on_its_way_out()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        var kinds = new[]
        {
            Templates.Food(),
            Templates.Pickup<SlowingBox>("Box"),
            Templates.Pickup<TrainSpeedUp>("Speed"),
            Templates.BarrierPickup(),
        };
        // The pickups stand two units apart along x, at 0, 2, 4 and 6. The flag is set only after
        // they are placed and before they are destroyed, as the destruction is what it has to
        // silence.
        var pickups = kinds.Select((k, i) => fx.PlacePickup(k, new Vector3(2 * i, 0, 6))).ToList();

        Utils.SetRestarting(fx.Runtime, true);
        foreach (var p in pickups) fx.Scene.Destroy(p);
        fx.Frames(1);

        Assert.Equal(0, fx.Count(Templates.ParticlesName));
        Assert.False(fx.Effect.boosted);
        Assert.Empty(fx.Train.barriers);
        Assert.Empty(fx.Spawner.list);
    }

    [Fact]
    public void The_flow_object_of_the_new_scene_clears_the_flag_on_start()
    {
        var fx = RunFixture.Build(o => o.Author = (s, _) =>
        {
            Utils.SetRestarting(s.Runtime, true);
            s.CreateObject("Utils").AddComponent<Utils>();
        });
        // The flag is still set after the build because the component starts with the first frame,
        // not when it is added.
        Assert.True(Utils.Restarting(fx.Runtime));
        fx.Frames(1);
        Assert.False(Utils.Restarting(fx.Runtime));
    }

    [Fact]
    public void The_flag_of_one_game_is_not_another_s()
    {
        var restarting = RunFixture.Build();
        var other = RunFixture.Build();
        Utils.SetRestarting(restarting.Runtime, true);

        var pickup = other.PlacePickup(Templates.Pickup<TrainSpeedUp>("Speed"), new Vector3(0, 0, 6));
        other.Scene.Destroy(pickup);
        other.Frames(1);

        Assert.False(Utils.Restarting(other.Runtime));
        // The same kind of destruction with the flag clear does leave one particle effect, so the
        // zero counted during a restart comes from the flag.
        Assert.Equal(1, other.Count(Templates.ParticlesName));
    }
}
