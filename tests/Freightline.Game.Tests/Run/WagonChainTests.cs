/*
 * Covers the cars behind the locomotive: how each keeps its distance and direction, and how the
 * chain grows. The cars form a linked list, with wagon pointing to the car behind and maker to the
 * one ahead, and Extend follows it to the last living car and adds a copy there. The first tests
 * place cars by hand and call a single step; the later ones extend the chain directly or through
 * touched pickups and check links, points and pop-ups.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.UI;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Run;

public class WagonChainTests
{
    /// <summary>
    /// A gap from 1.75 to 1.9, both ends included, keeps the normal factor of 1. A closer car slows
    /// to 0.75 to let the gap open, and one further back speeds up to 1.05 to close it.
    /// </summary>
    [Theory]
    [InlineData(1.75f, 1f)]
    [InlineData(1.9f, 1f)]
    [InlineData(1.7499f, 0.75f)]
    [InlineData(1.9001f, 1.05f)]
    public void The_gap_to_the_car_ahead_picks_the_speed_factor(float gap, float factor)
    {
        var fx = RunFixture.Build(o => o.Bodies = false);
        var car = fx.Cars[0];
        car.Transform.Position = new Vector3(0, 0, -gap);
        car.FrameStep();
        Assert.Equal(factor, car.wagonSpeed);
    }

    [Fact]
    public void Each_car_turns_the_one_behind_to_face_it_at_its_own_height()
    {
        var fx = RunFixture.Build(o => { o.Cars = 2; o.Bodies = false; });
        var (first, second) = (fx.Cars[0], fx.Cars[1]);
        first.Transform.Position = new Vector3(2, 0, 0);
        second.Transform.Position = new Vector3(0, 3, -2);
        first.TransferRotation();
        var forward = second.Transform.Forward;
        Assert.Equal(0, forward.Y, 4);
        // The first car is 2 ahead in both x and z, hence 45 degrees. It is also 3 lower, but the
        // height is left out, so the nose stays level.
        Assert.Equal(45, Engine.Mathematics.Rotations.Normalize360(second.Transform.EulerAngles.Y), 2);
    }

    [Fact]
    public void A_car_drives_along_its_nose_at_the_locomotive_speed_times_its_factor()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        var car = fx.Cars[0];
        fx.Train.speed = 8;
        car.wagonSpeed = 1.05f;
        car.PhysicsStep();
        // 8 * 1.05 = 8.4, all of it along z because the car points straight ahead.
        Assert.Equal(new Vector3(0, 0, 8.4f), car.rigidbody!.Velocity);
    }

    [Fact]
    public void A_wagon_pickup_adds_a_car_behind_the_tail_with_its_points_and_a_pop_up()
    {
        var fx = RunFixture.Build(o => o.Cars = 2);
        fx.Frames(1);
        var tail = fx.Cars[1];
        // Set on the tail alone, so the 3 points and the "+3" below show that the last car decides
        // what an extension is worth.
        tail.pointsToGive = 3;
        fx.Train.Extend();

        var added = tail.wagon!;
        Assert.NotSame(tail, added);
        Assert.Same(tail, added.maker);
        Assert.Null(added.wagon);
        Assert.Same(tail.Transform.Parent, added.Transform.Parent);
        Assert.Equal(tail.Transform.Position - new Vector3(0, 0, 1.25f), added.Transform.Position);
        Assert.Equal(3, fx.Train.points);

        var pop = fx.Pops.Transform.Children.Single().Object;
        Assert.Equal("+3", pop.GetComponent<TextLabel>()!.Text);
        // Worked out before the next frame, while the train and camera still stand where they did
        // when the pop-up was placed.
        var expected = fx.Camera.WorldToScreenPoint(fx.Train.Transform.Position + fx.Train.Transform.Forward);
        fx.Frames(1);
        var placed = pop.Transform.Position;
        // One frame of rise and jitter since it was placed.
        Assert.Equal(expected.Y + 0.8f, placed.Y, 3);
        Assert.InRange(placed.X, expected.X - 1.001f, expected.X + 1.001f);
    }

    [Fact]
    public void The_chain_grows_while_the_pickups_taken_do_not_exceed_its_bound()
    {
        var fx = RunFixture.Build(o => o.Author = (_, f) => f.Cars[0].limit = 2);
        fx.Frames(1);
        for (int i = 0; i < 5; i++)
        {
            fx.Touch(fx.PlacePickup(Templates.Food(), new Vector3(0, 0, 5)));
            fx.Frames(1);
        }
        // Taken at amount 0, 1 and 2 they add cars; at 3 and 4 only points.
        Assert.Equal(4, ChainLength(fx.Train));
        Assert.Equal(5, fx.Train.points);
        Assert.Equal(5, fx.Train.amount);
        Assert.Equal(4, fx.Stats.Wagons);
        Assert.Equal(4, fx.Stats.MaxWagons);
        Assert.Equal(5, fx.Stats.Pickups);
        // One pop-up for each of the three cars added; the two pickups that gave only points show
        // none.
        Assert.Equal(3, fx.Pops.Transform.ChildCount);
    }

    [Fact]
    public void A_car_copied_while_closing_a_gap_keeps_the_closing_factor_as_its_normal_one()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        fx.Cars[0].wagonSpeed = 0.75f;
        fx.Train.Extend();
        // The new car takes its normal factor from the tail's current wagonSpeed, so one copied at
        // 0.75 keeps 0.75 as its default.
        Assert.Equal(0.75f, fx.Cars[0].wagon!.defaultSpeed);
    }

    [Fact]
    public void A_link_to_a_removed_car_reads_as_the_end_of_the_chain()
    {
        var fx = RunFixture.Build(o => o.Cars = 2);
        fx.Frames(1);
        fx.Scene.Destroy(fx.Cars[1].Object);
        // Lets the removal take effect. The first car's link is not cleared by the test, so Extend
        // has to see that the car it leads to is gone and add the new one behind the first.
        fx.Frames(1);
        fx.Train.Extend();
        var added = fx.Cars[0].wagon!;
        Assert.True(added.IsAlive());
        Assert.Same(fx.Cars[0], added.maker);
        Assert.Equal(fx.Cars[0].Transform.Position - new Vector3(0, 0, 1.25f), added.Transform.Position);
    }

    [Fact]
    public void A_pop_up_rises_and_goes_in_the_first_frame_after_its_lifetime()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        fx.Pops.SpawnScore(Vector3.Zero, 1);
        var pop = fx.Pops.Transform.Children.Single().Object;
        Assert.Equal("+1", pop.GetComponent<TextLabel>()!.Text);

        fx.Frames(1);
        var score = pop.GetComponent<Score>()!;
        float started = fx.Runtime.Time.Now;
        Assert.Equal(started + 0.7f, score.destroyTime);
        // Stops when the next frame would pass destroyTime, so the pop-up must live through each
        // frame in the loop and be gone after the single one that follows.
        while (fx.Runtime.Time.Now + (float)RunFixture.Frame <= score.destroyTime)
        {
            fx.Frames(1);
            Assert.True(pop.IsAlive(), $"gone early at {fx.Runtime.Time.Now}");
        }
        fx.Frames(1);
        Assert.False(pop.IsAlive());
    }

    internal static int ChainLength(Train train)
    {
        int n = 0;
        // The locomotive itself is not counted, and a link that is empty or leads to a removed car
        // ends the count.
        for (var car = train.wagon; car.IsAlive(); car = car.wagon) n++;
        return n;
    }
}
