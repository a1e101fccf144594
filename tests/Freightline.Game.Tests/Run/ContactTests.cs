/*
 * Tests what a contact does to the train and what follows from it: rings absorbing hits, slowing,
 * losing, banking the points and reviving. Running returns a fixture past its first frame, with a
 * store of the test's own where banked values can be read. fx.Strike delivers the contact, and a
 * further frame lets pending destruction take effect. GiveRings supplies rings here and in
 * BarrierTests.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Run;

public class ContactTests
{
    private static RunFixture Running(KeyValueStore? store = null)
    {
        var fx = RunFixture.Build(o => o.Store = store);
        fx.Frames(1);
        return fx;
    }

    [Fact]
    public void The_ground_only_gets_the_train_velocity_written_again()
    {
        var fx = Running();
        var ground = fx.PlaceObstacle(new Vector3(0, -1, 0), name: Train.GroundName);
        // Zeroed first, so that the velocity found after the strike can only have been written by
        // the contact.
        fx.Train.rb!.Velocity = Vector3.Zero;
        fx.Strike(ground);
        Assert.Equal(new Vector3(0, 0, fx.Train.speed), fx.Train.rb.Velocity);
        fx.Frames(1);

        // A struck obstacle gets a body, loses its collider and is timed for removal; the ground
        // must show none of this, or the train would lose its floor.
        Assert.Null(ground.GetComponent<Rigidbody>());
        Assert.NotNull(ground.GetComponent<Collider>());
        Assert.Null(ground.GetComponent<DestroyIn>());
        Assert.False(fx.Train.lost);
        Assert.Equal(0, fx.Stats.ObstaclesHit);
    }

    [Fact]
    public void A_struck_obstacle_is_flung_away_loses_its_collider_and_goes_after_0_8_seconds()
    {
        var fx = Running();
        fx.Train.Transform.Position = new Vector3(1, 0, 10);
        var stone = fx.PlaceObstacle(new Vector3(1.5f, 1, 11));
        fx.Strike(stone);

        var body = stone.GetComponent<Rigidbody>()!;
        // The stone lies at (0.5, 1, 1) from the train. It flies off along that offset at 22 per
        // unit in x and z, but only 17.6 in y. The velocity is read before the next frame, in
        // which physics could change it.
        Assert.Equal(new Vector3(11, 17.6f, 22), body.Velocity);
        fx.Frames(1);
        Assert.Null(stone.GetComponent<Collider>());
        Assert.True(fx.Train.lost);
        Assert.Equal(1, fx.Stats.ObstaclesHit);

        // The frame above and 0.75 s stay just short of 0.8 s; another 0.1 s goes past it.
        fx.Seconds(0.75);
        Assert.True(stone.IsAlive());
        fx.Seconds(0.1);
        Assert.False(stone.IsAlive());
    }

    [Fact]
    public void Rings_absorb_small_obstacles_newest_first_and_the_third_hit_ends_the_run()
    {
        var fx = Running();
        GiveRings(fx, 2);
        // New rings go to the end of the list and the end is used first. Both references are taken
        // now, because the list shrinks with each hit.
        var (older, newer) = (fx.Train.barriers[0], fx.Train.barriers[1]);

        fx.Strike(fx.PlaceObstacle(new Vector3(0, 0, 2)));
        fx.Frames(1);
        Assert.False(newer.IsAlive());
        Assert.True(older.IsAlive());
        Assert.False(fx.Train.lost);

        fx.Strike(fx.PlaceObstacle(new Vector3(0, 0, 2)));
        fx.Frames(1);
        Assert.False(older.IsAlive());
        Assert.False(fx.Train.lost);

        fx.Strike(fx.PlaceObstacle(new Vector3(0, 0, 2)));
        fx.Frames(1);
        Assert.True(fx.Train.lost);
        // All three hits count as obstacles, two of them cost a ring and only the last costs the
        // run.
        Assert.Equal((3, 2, 1), (fx.Stats.ObstaclesHit, fx.Stats.RingsUsed, fx.Stats.RunsLost));
    }

    [Theory]
    [InlineData(10.5f, true)]
    [InlineData(10f, false)]
    public void An_obstacle_longer_than_ten_along_the_track_goes_through_the_rings(float zScale, bool ends)
    {
        var fx = Running();
        GiveRings(fx, 1);
        fx.Strike(fx.PlaceObstacle(new Vector3(0, 0, 3), zScale));
        fx.Frames(1);
        Assert.Equal(ends, fx.Train.lost);
        // A ring that cannot stop the obstacle is not spent, so one remains after the loss;
        // otherwise it is used up.
        Assert.Equal(ends ? 1 : 0, fx.Train.barriers.Count);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_slowing_box_slows_the_train_only_when_no_ring_takes_the_hit(int rings, bool slows)
    {
        var fx = Running();
        GiveRings(fx, rings);
        var box = fx.PlacePickup(Templates.Pickup<SlowingBox>("Box"), new Vector3(0, 0, 3));
        fx.Strike(box);
        fx.Seconds(1);

        Assert.False(box.IsAlive());
        Assert.False(fx.Train.lost);
        // The box is destroyed either way and never ends the run. Without a ring the slowing is
        // still active after a full second; with one, the ring is spent instead.
        Assert.Equal(slows, fx.Effect.slowed);
        Assert.Empty(fx.Train.barriers);
        Assert.Empty(fx.Spawner.list);
    }

    [Fact]
    public void Losing_stops_the_train_shows_the_final_score_and_banks_the_points()
    {
        var store = new KeyValueStore();
        // The best equals the 37 points about to be scored, so a tie must leave it at 37, while
        // the coins still grow from 100 to 137.
        store.SetInt(StoredProgress.Highscore, 37);
        store.SetInt(StoredProgress.CollectedScore, 100);
        var fx = Running(store);
        fx.Train.AddScore(37);
        // Spin and turn are given values here so that finding them at zero afterwards proves that
        // Lose cleared them.
        fx.Train.rb!.AngularVelocity = Vector3.One;
        fx.Train.rotated = 20;
        fx.Train.Lose();

        Assert.True(fx.Train.lost);
        Assert.False(fx.Smoke.Object.ActiveSelf);
        Assert.Equal(0.2f, fx.Train.targetVolume);
        Assert.True(fx.GameOver.ActiveSelf);
        Assert.Equal("37", fx.FinalScore.Text);
        Assert.Equal((0f, 0f), (fx.Train.rotated, fx.Train.speed));
        Assert.Equal(Vector3.Zero, fx.Train.rb.Velocity);
        Assert.Equal(Vector3.Zero, fx.Train.rb.AngularVelocity);
        Assert.Equal(37, store.GetInt(StoredProgress.Highscore));
        Assert.Equal(137, store.GetInt(StoredProgress.CollectedScore));
        Assert.Equal(37, fx.Train.points);
        Assert.Equal(137, fx.Stats.Coins);
        // The test never flushes, so a store that is not dirty shows that Lose wrote the changes
        // out itself.
        Assert.False(store.Dirty);
    }

    [Fact]
    public void A_contact_after_the_loss_banks_nothing_more_and_a_second_loss_banks_only_the_new_points()
    {
        var store = new KeyValueStore();
        var fx = Running(store);
        fx.Train.AddScore(30);
        fx.Strike(fx.PlaceObstacle(new Vector3(0, 0, 2)));
        fx.Frames(1);
        // The train has already lost, so this strike must not bank the 30 points again and make it
        // 60.
        fx.Strike(fx.PlaceObstacle(new Vector3(0, 0, 2)));
        fx.Frames(1);
        Assert.Equal(30, store.GetInt(StoredProgress.CollectedScore));

        fx.Train.Revive();
        fx.Frames(1);
        // Points carry on after a revive: 30 + 12 = 42. The second loss banks only the 12 not yet
        // banked, so the coins reach 42 and not 72, while the best is compared with the full 42.
        fx.Train.AddScore(12);
        fx.Strike(fx.PlaceObstacle(new Vector3(0, 0, 2)));
        fx.Frames(1);
        Assert.Equal(42, store.GetInt(StoredProgress.CollectedScore));
        Assert.Equal(42, store.GetInt(StoredProgress.Highscore));
        Assert.Equal(2, fx.Stats.RunsLost);
    }

    [Fact]
    public void A_points_pickup_taken_after_the_loss_gives_nothing()
    {
        var fx = Running();
        fx.Train.Lose();
        fx.Touch(fx.PlacePickup(Templates.Food(createWagon: false), new Vector3(0, 0, 2)));
        fx.Frames(1);
        Assert.Equal(0, fx.Train.points);
    }

    [Fact]
    public void Reviving_puts_the_train_and_its_chain_straight_on_the_centre_line_and_keeps_the_track()
    {
        // Filled by the Author callback while the fixture is built, so it is set before the first
        // frame runs.
        SceneObject offer = null!;
        var fx = RunFixture.Build(o =>
        {
            o.Cars = 3;
            o.Author = (s, f) => f.Train.toDestroyOnRevive = offer = s.CreateObject("Offer");
        });
        fx.Frames(1);
        fx.Map.Tick();
        fx.Frames(1);
        // Counted before the loss, so that the check at the end can show that the revive kept what
        // stands along the track.
        var holders = fx.StuffHolder.Transform.ChildCount;
        Assert.Equal(5, holders);

        // Puts the train off the centre and turned, giving the revive something to undo. Only x
        // and the angle are reset; height 0.5 and z 20 must stay.
        fx.Train.Transform.Position = new Vector3(4, 0.5f, 20);
        fx.Train.Rotate(30);
        fx.Train.Lose();
        fx.Train.Revive();

        Assert.False(fx.Train.lost);
        Assert.False(fx.GameOver.ActiveSelf);
        Assert.Equal(1f, fx.Train.targetVolume);
        Assert.Equal(4, fx.Train.speed);
        Assert.Equal(new Vector3(0, 0.5f, 20), fx.Train.Transform.Position);
        Assert.Equal(0, fx.Train.Transform.EulerAngles.Y, 3);
        // The first car sits 1 behind the locomotive at 20, and each further car 1.15 behind the
        // one before: 19, 17.85, 16.7.
        var expectedZ = new[] { 19f, 17.85f, 16.7f };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(expectedZ[i], fx.Cars[i].Transform.Position.Z, 4);
            Assert.Equal(0, fx.Cars[i].Transform.Position.X, 4);
            Assert.Equal(0.5f, fx.Cars[i].Transform.Position.Y, 4);
        }

        fx.Frames(1);
        Assert.False(offer.IsAlive());
        Assert.Equal(5, fx.Map.Transform.ChildCount);
        Assert.Equal(holders, fx.StuffHolder.Transform.ChildCount);
    }

    /// <summary>
    /// Hands plain objects straight to GiveBarier without a pickup. The last one given ends the
    /// list and is the first to be used. A count of 0 gives nothing, which the slowing box test
    /// relies on.
    /// </summary>
    internal static void GiveRings(RunFixture fx, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var ring = fx.Scene.CreateObject($"Ring {i}");
            fx.Train.GiveBarier(ring);
        }
    }
}
