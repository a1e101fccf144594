/*
 * Covers cashing in, which turns the cars behind the first into small points pickups that home on
 * the locomotive and leaves the first car as the tail. Chain prepares a train with amount at 5, so
 * a cash-in shows as 0 and a refusal as an unchanged value. The pickups exist at once, but the
 * cashed cars are destroyed only with the next frame, so checks on the remaining chain come after
 * it.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Game.Hazards;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Run;

public class CashInTests
{
    /// <summary>
    /// The amount is set after the first frame, so nothing done in that frame can change the
    /// starting value.
    /// </summary>
    private static RunFixture Chain(int cars)
    {
        var fx = RunFixture.Build(o => { o.Cars = cars; o.Bodies = false; });
        fx.Frames(1);
        fx.Train.amount = 5;
        return fx;
    }

    [Fact]
    public void With_one_car_behind_the_locomotive_nothing_is_cashed_in()
    {
        var fx = Chain(1);
        fx.Train.CashIn();
        fx.Frames(1);
        Assert.Equal(5, fx.Train.amount);
        Assert.True(fx.Cars[0].IsAlive());
        Assert.Empty(fx.Spawner.list);
        Assert.Equal(0, fx.Stats.CashIns);
    }

    [Fact]
    public void Every_car_from_the_second_becomes_a_small_points_pickup_homing_on_the_locomotive()
    {
        var fx = Chain(4);
        // ToList reads the positions now; a lazy query would read them only after the cash-in.
        // Four cars less the first leave three places.
        var places = fx.Cars.Skip(1).Select(c => c.Transform.Position).ToList();
        fx.Train.CashInWagons();

        Assert.Equal(0, fx.Train.amount);
        var pickups = fx.Spawner.list.ToList();
        Assert.Equal(3, pickups.Count);
        for (int i = 0; i < 3; i++)
        {
            var p = pickups[i];
            // Front to back, at the car's x and z and the template's own height.
            Assert.Equal(new Vector3(places[i].X, 0.5f, places[i].Z), p.Transform.Position);
            Assert.Equal(new Vector3(0.7f), p.Transform.LocalScale);
            Assert.Null(p.Transform.Parent);
            Assert.False(p.GetComponent<TrainFood>()!.createWagon);
            Assert.Same(fx.Train.Transform, p.GetComponent<MoveTowards>()!.target);
        }
        Assert.Equal(3, fx.Stats.CashIns);

        fx.Frames(1);
        Assert.True(fx.Cars[0].IsAlive());
        Assert.All(fx.Cars.Skip(1), c => Assert.False(c.IsAlive()));
        Assert.Same(fx.Cars[0], fx.Train.Tail());
        Assert.Equal(1, fx.Stats.Wagons);
    }

    [Fact]
    public void A_second_cash_in_with_no_car_added_does_nothing_and_the_chain_grows_again_behind_the_first_car()
    {
        var fx = Chain(3);
        fx.Cars[0].limit = 0;
        fx.Train.CashIn();
        // The same frame still sees the cashed cars until they are destroyed; they must not count.
        fx.Train.amount = 2;
        fx.Train.CashIn();
        // A second conversion would have reset the amount to 0 and lengthened the list beyond the
        // two pickups from cars two and three.
        Assert.Equal(2, fx.Train.amount);
        Assert.Equal(2, fx.Spawner.list.Count);
        fx.Frames(1);

        fx.Train.amount = 0;
        fx.Train.Extend();
        // The link to the destroyed follower must not block the new car, and the link is checked
        // in both directions, wagon and maker.
        var added = fx.Cars[0].wagon;
        Assert.True(added.IsAlive());
        Assert.Same(fx.Cars[0], added!.maker);
    }

    [Fact]
    public void The_cashed_pickups_fly_to_the_locomotive_and_each_gives_its_points_on_touch()
    {
        var fx = Chain(4);
        fx.Train.pointsToGive = 2;
        int before = fx.Train.points;
        fx.Train.CashInWagons();
        var pickups = fx.Spawner.list.ToList();
        for (int f = 0; f < 30; f++)
        {
            fx.Frames(1);
            // The test reports the contact itself once a pickup is within one unit, and skips
            // those already collected or awaiting destruction.
            foreach (var p in pickups)
                if (p.IsAlive() && !p.IsDestroyPending && Vector3.Distance(p.Transform.Position, fx.Train.Transform.Position) < 1f)
                    fx.Touch(p);
        }
        Assert.All(pickups, p => Assert.False(p.IsAlive()));
        // Three pickups at 2 points each give 6. They carry createWagon false, so the chain stays
        // at one car.
        Assert.Equal(before + 6, fx.Train.points);
        Assert.Equal(1, fx.Stats.Wagons);
    }
}
