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
        var pickups = kinds.Select((k, i) => fx.PlacePickup(k, new Vector3(2 * i, 0, 6))).ToList();

        try
        {
            Utils.restart = true;
            foreach (var p in pickups) fx.Scene.Destroy(p);
            fx.Frames(1);
        }
        finally
        {
            Utils.restart = false;
        }

        Assert.Equal(0, fx.Count(Templates.ParticlesName));
        Assert.False(fx.Effect.boosted);
        Assert.Empty(fx.Train.barriers);
        Assert.Empty(fx.Spawner.list);
    }

    [Fact]
    public void The_flow_object_of_the_new_scene_clears_the_flag_on_start()
    {
        try
        {
            Utils.restart = true;
            var fx = RunFixture.Build(o => o.Author = (s, _) => s.CreateObject("Utils").AddComponent<Utils>());
            Assert.True(Utils.restart);
            fx.Frames(1);
            Assert.False(Utils.restart);
        }
        finally
        {
            Utils.restart = false;
        }
    }
}
