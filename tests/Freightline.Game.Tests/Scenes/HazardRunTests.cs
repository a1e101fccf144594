/*
 * Plays the run scene through a PlayerHand and checks what the extras on and around the track do
 * to a run. Run opens a run on a chosen map from a prepared store, and Place sets one of that
 * map's hazards at a chosen spot, so a test need not wait for the random layout to bring one. The
 * tests then step frames or press keys and read the outcome from the scene objects, the train and
 * the RunStats of the runtime. Each test builds its own store and run, so nothing carries over
 * between them.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Hazards;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Scenes;

/// <summary>The moving hazards, the pointer, the cash-in and the frame-rate label in the run scene as it ships.</summary>
public class HazardRunTests
{
    /// <summary>
    /// The store is filled before the run is opened because the map is picked through it. The seed
    /// fixes the random layout, so a test sees the same track each time it is run.
    /// </summary>
    private static PlayerHand Run(string map, int seed = 3)
    {
        var store = new KeyValueStore();
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        store.SetString(StoredProgress.SelectedMap, map);
        return PlayerHand.InRun(60, seed, store);
    }

    /// <summary>The hazards on the track, each as the object the track placed (a trap's, not its trip cord's).</summary>
    private static List<SceneObject> Hazards(Scene scene) =>
        scene.Objects.Where(o => o.IsAlive() && (o.GetComponent<Kangaroo>() is not null || o.GetComponent<DroneScript>() is not null)).Concat(
        scene.Objects.Where(o => o.IsAlive() && o.GetComponent<BounceOff>() is not null).Select(o => o.Transform.Parent!.Object)).ToList();

    [Theory]
    [InlineData("Desert", typeof(Kangaroo))]
    [InlineData("Forest", typeof(DroneScript))]
    [InlineData("Snow", typeof(DroneScript))]
    [InlineData("Canyon", typeof(Kangaroo))]
    public void Each_map_puts_its_own_hazards_on_the_track_past_the_first_blocks(string map, Type kind)
    {
        // The blocks laid at the start: a hazard on each of the three past the first with a chance of 0.6.
        var hazards = new List<SceneObject>();
        // Four seeds are pooled because one start may lay nothing: three draws at 0.6 all miss
        // with a chance of 0.4 x 0.4 x 0.4, about 6 in 100. Only the pool must hold the map's
        // kind; the other checks apply to each hazard.
        for (int seed = 1; seed <= 4; seed++)
        {
            var hand = Run(map, seed);
            var placed = Hazards(hand.Scene);
            // HazardsMet already equals the number placed before a single frame is asked for here,
            // so it counts hazards laid on the track, not those the train has reached.
            Assert.Equal(RunStats.Of(hand.Runtime).HazardsMet, placed.Count);
            hazards.AddRange(placed);
        }
        Assert.Contains(hazards, h => h.Components.Any(c => c.GetType() == kind));
        Assert.All(hazards, h => Assert.EndsWith(" holder", h.Transform.Parent!.Object.Name));
        foreach (var h in hazards)
        {
            // Nothing stirs in the first two blocks, where a run gets going.
            Assert.True(h.Transform.Position.Z > 2 * RunTemplates.BlockLength - RunTemplates.BlockLength / 2 - 1, $"{h.Name} at {h.Transform.Position}");
            // Triggers are left out: they only report a touch, whereas a solid collider needs the
            // obstacle tag and one of the two hazard layers.
            foreach (var solid in h.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger))
            {
                Assert.Equal(Train.ObstacleTag, solid.Object.Tag);
                Assert.Contains(solid.Object.Layer, new[] { Layers.Hazard, Layers.HazardBody });
            }
        }
    }

    [Fact]
    public void A_kangaroo_hops_about_on_the_ground_without_falling_through_or_running_off()
    {
        var hand = Run("Desert");
        var roo = Place(hand, "Desert", "Kangaroo", new Vector3(8, 0, 60));
        var start = roo.Transform.Position;
        float low = float.MaxValue, high = float.MinValue;
        // Six seconds at 60 Hz. Height is sampled after every frame, since a hop or a dip through
        // the ground could fall between coarser samples.
        for (int f = 0; f < 6 * 60; f++)
        {
            hand.Frames(1);
            if (!roo.IsAlive()) break;
            low = MathF.Min(low, roo.Transform.Position.Y);
            high = MathF.Max(high, roo.Transform.Position.Y);
        }
        Assert.True(low > -0.1f, $"sank to {low}");
        // This also catches a kangaroo that is gone after the first frame: high would still be
        // float.MinValue and fail here, while the untouched low would pass the check above.
        Assert.True(high > 0.4f, $"never left the ground (highest {high})");
        // Height is dropped so that a hop in progress at the end does not count as ground covered.
        var moved = (roo.Transform.Position - start) with { Y = 0 };
        Assert.InRange(moved.Length(), 0.5f, 16f);
    }

    [Fact]
    public void A_drone_wanders_round_its_post_at_locomotive_height()
    {
        var hand = Run("Forest");
        var drone = Place(hand, "Forest", "Survey drone", new Vector3(6, 0, 60));
        // The start is read after one frame, so the ranges below are offsets from where the drone
        // then hovers, not from the point it was placed at.
        hand.Frames(1);
        var start = drone.Transform.Position;
        var seen = new List<Vector3>();
        for (int s = 0; s < 12; s++)
        {
            hand.Seconds(1);
            seen.Add(drone.Transform.Position);
        }
        Assert.All(seen, p =>
        {
            Assert.InRange(p.X - start.X, -5.5f, 4.5f);
            Assert.InRange(p.Z - start.Z, -5.5f, 4.5f);
            Assert.InRange(p.Y, 0.8f, 1.5f);
        });
        // Staying inside the ranges would also be true of a drone that never moved, so at least
        // one of the twelve samples must lie more than 1 unit away.
        Assert.True(seen.Max(p => Vector3.Distance(p, start)) > 1f, "the drone stood still");
    }

    [Theory]
    [InlineData("Desert", "Kangaroo")]
    [InlineData("Forest", "Survey drone")]
    [InlineData("Canyon", "Ram")]
    public void Running_into_a_moving_hazard_ends_the_run(string map, string hazard)
    {
        var hand = Run(map);
        var train = hand.Train;
        var p = train.Transform.Position;
        // Right at the nose, so that a hop to the side cannot take it out of the way first.
        Place(hand, map, hazard, new Vector3(p.X, 0, p.Z + 1.9f));
        for (int f = 0; f < 60 && !train.lost; f++) hand.Frames(1);
        Assert.True(train.lost, $"the train ran through the {hazard}");
        // The loop stops on the frame the loss shows, and by then the hit must have been counted
        // exactly once.
        Assert.Equal(1, RunStats.Of(hand.Runtime).ObstaclesHit);
    }

    /// <summary>One of the map's hazards placed by hand at a point of the track, at its own height.</summary>
    private static SceneObject Place(PlayerHand hand, string map, string name, Vector3 at)
    {
        // The name must belong to a hazard of that map's skin, or First throws.
        var template = TestContent.Shared.Skin(map)!.hazards.Select(e => e.hazard!).First(t => t.Name == name);
        var placed = hand.Scene.Instantiate(template);
        // The Y passed in is ignored: the template's own height replaces it, so a drone hovers and
        // a kangaroo stands whatever the caller gives.
        placed.Transform.Position = at with { Y = template.Transform.LocalPosition.Y };
        return placed;
    }

    [Fact]
    public void Crossing_a_spring_trap_cord_shoves_its_loose_barrel_across_the_track()
    {
        var hand = Run("Desert");
        var train = hand.Train;
        var trap = TestContent.Shared.Skin("Desert")!.hazards.First(e => e.spansTrack).hazard!;
        var placed = hand.Scene.Instantiate(trap);
        placed.Transform.Position = new Vector3(0, 0, train.Transform.Position.Z + 4);
        // Single also checks that the trap has exactly one loose body, so the barrel measured is
        // the one that gets shoved.
        var barrel = placed.GetComponentsInChildren<Rigidbody>().Single();
        float startX = barrel.Transform.Position.X;
        hand.Seconds(1.5);
        // The cord lies 4 units ahead and is there to be driven over: crossing it must set the
        // barrel moving without ending the run.
        Assert.False(train.lost);
        Assert.True(barrel.Transform.Position.X - startX > 2f, $"barrel went from x {startX} to {barrel.Transform.Position.X}");
    }

    [Fact]
    public void The_pointer_over_the_locomotive_points_level_at_the_nearest_pickup()
    {
        var hand = Run("Snow");
        hand.Frames(30);
        var pointer = hand.Scene.FindComponent<Pointer>()!;
        var nearest = pointer.Nearest()!;
        var to = (nearest.Transform.Position - pointer.Transform.Position) with { Y = 0 };
        Assert.True(pointer.Transform.IsChildOf(hand.Train.Transform));
        // A dot product of two unit vectors above 0.99 allows an error of about 8 degrees. The
        // direction to the pickup is flattened first because the pointer stays level even when the
        // pickup is higher or lower.
        Assert.True(Vector3.Dot(pointer.Transform.Forward, Vector3.Normalize(to)) > 0.99f);
        Assert.Equal(0, pointer.Transform.Forward.Y, 3);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void The_cash_in_key_turns_the_cars_behind_the_first_into_points_that_fly_home(double hz)
    {
        var store = new KeyValueStore();
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        var hand = PlayerHand.InRun(hz, 3, store);
        var train = hand.Train;
        // Nothing in the way: this is about the chain, not about steering.
        foreach (var o in hand.Scene.Objects.Where(o => o.CompareTag(Train.ObstacleTag)).ToList()) hand.Scene.Destroy(o);
        // The run starts with two cars: the second can be cashed in at once, the first stays.
        hand.Tap(CashInControl.CashInKey);
        Assert.Equal(RunScene.StartingCars - 1, RunStats.Of(hand.Runtime).CashIns);
        hand.Frames(1);
        // A second tap with only the first car left must change nothing.
        hand.Tap(CashInControl.CashInKey);
        Assert.Equal(RunScene.StartingCars - 1, RunStats.Of(hand.Runtime).CashIns);
        hand.Seconds(1);

        for (int i = 0; i < 3; i++)
        {
            train.Extend();
            // The amount is raised by hand along with each added car, so that the check for 0
            // after the cash-in has something to clear.
            train.amount++;
            hand.Frames(1);
        }
        // One car was left and three were added, so four are coupled and three can go.
        int cars = CashInControl.CarsToCash(train);
        Assert.Equal(3, cars);
        int points = train.points;
        int before = RunStats.Of(hand.Runtime).CashIns;
        hand.Tap(CashInControl.CashInKey);
        // The amount and the count of cash-ins change at once, but the points arrive only when the
        // cars have flown home, hence the second's wait before the score is read.
        Assert.Equal(0, train.amount);
        Assert.Equal(before + cars, RunStats.Of(hand.Runtime).CashIns);

        hand.Seconds(1);
        Assert.Equal(points + cars * train.pointsToGive, train.points);
        // A car on its way home is a pickup carrying MoveTowards. None may remain in the spawner's
        // list once the points are in.
        Assert.DoesNotContain(train.map!.trainFoodSpawner!.list, p => p.GetComponent<MoveTowards>() is not null);
        Assert.Equal(0, CashInControl.CarsToCash(train));
        Assert.Equal(1, RunStats.Of(hand.Runtime).Wagons);
        Assert.False(train.lost);
    }

    [Fact]
    public void The_cash_in_button_does_what_the_key_does()
    {
        var hand = Run("Desert");
        var train = hand.Train;
        train.Extend();
        hand.Frames(1);
        hand.QuickClick(hand.CentreOf("Cash in"));
        // Two starting cars and one added make three. All but the first are cashed in, which is
        // two, the same number as StartingCars.
        Assert.Equal(RunScene.StartingCars, RunStats.Of(hand.Runtime).CashIns);
    }

    [Fact]
    public void F3_shows_and_hides_the_frame_rate_and_the_choice_holds_into_the_next_run()
    {
        var hand = Run("Desert");
        var label = hand.Scene.Find("Frame rate")!;
        Assert.False(label.ActiveSelf);
        hand.Tap(Key.F3);
        Assert.True(label.ActiveInHierarchy);
        hand.Frames(2);
        Assert.EndsWith(" FPS", label.GetComponentInChildren<Engine.UI.TextLabel>()!.Text);

        hand.Runtime.LoadNow(GameSetup.RunScene);
        hand.Frames(1);
        // Loading the scene again builds a new label, so it must be looked up afresh; the one
        // found earlier belongs to the scene left behind.
        Assert.True(hand.Scene.Find("Frame rate")!.ActiveSelf);
        hand.Tap(Key.F3);
        Assert.False(hand.Scene.Find("Frame rate")!.ActiveSelf);
    }
}
