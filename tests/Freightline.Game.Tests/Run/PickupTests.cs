/*
 * Follows a pickup from Spawner.Spawn, which enters it in the spawner's list, to its end by touch
 * or direct destruction. Going away removes it from the list and normally leaves particles with a
 * sound. fx.Touch reports the contact, and the next frame completes the destruction, so lifetime,
 * particles and list are checked after that frame.
 */
using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Run;

public class PickupTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_collected_pickup_leaves_its_particles_with_the_sound_only_while_the_train_is_heard(bool muted, bool soundPlays)
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        // Muting has to come before the touch. The particles appear either way; only their
        // AudioSource depends on it.
        if (muted) fx.Train.Mute();
        var pickup = fx.PlacePickup(Templates.Food(createWagon: false), new Vector3(1, 0, 6));
        fx.Touch(pickup);
        fx.Frames(1);

        Assert.False(pickup.IsAlive());
        Assert.Empty(fx.Spawner.list);
        var sparkle = fx.Scene.Find(Templates.ParticlesName)!;
        // The position of the destroyed pickup can still be read. The particles have no parent, so
        // they do not vanish along with it.
        Assert.Equal(pickup.Transform.Position, sparkle.Transform.Position);
        Assert.Null(sparkle.Transform.Parent);
        Assert.Equal(soundPlays, sparkle.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(fx.Train.pointsToGive, fx.Train.points);
    }

    [Fact]
    public void A_disabled_pickup_goes_quietly_but_still_leaves_the_list()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        var pickup = fx.PlacePickup(Templates.Food(), new Vector3(0, 0, 8));
        Assert.Single(fx.Spawner.list);
        // Destroyed without a touch, so particles could only come from the teardown itself. The
        // flag silences those but must not skip the removal from the list.
        pickup.GetComponent<TrainFood>()!.disabled = true;
        fx.Scene.Destroy(pickup);
        fx.Frames(1);
        Assert.Empty(fx.Spawner.list);
        Assert.Equal(0, fx.Count(Templates.ParticlesName));
    }

    [Fact]
    public void Spawning_without_a_parent_uses_x_and_z_and_keeps_the_template_height()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        // The given height of 9 is dropped for the template's 0.5, while x 3 and z 40 are used as
        // they are.
        var pickup = fx.Spawner.Spawn(null, new Vector3(3, 9, 40))!;
        Assert.Equal(new Vector3(3, 0.5f, 40), pickup.Transform.Position);
        Assert.Same(fx.Spawner, pickup.GetComponent<TrainFood>()!.wagonSpawner);
        Assert.Same(pickup, fx.Spawner.list.Single());
        Assert.Same(fx.Train, fx.Spawner.train);
    }

    [Fact]
    public void Touching_something_that_is_no_pickup_or_is_a_slowing_box_does_nothing()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        // A slowing box reacts to a strike, not to a touch, so it must survive this.
        var box = fx.PlacePickup(Templates.Pickup<SlowingBox>("Box"), new Vector3(0, 0, 4));
        var stone = fx.PlaceObstacle(new Vector3(2, 0, 4));
        fx.Touch(box);
        fx.Touch(stone);
        fx.Frames(1);
        Assert.True(box.IsAlive());
        Assert.True(stone.IsAlive());
        Assert.Equal(0, fx.Train.points);
        Assert.False(fx.Effect.boosted);
    }

    [Fact]
    public void A_pickup_reported_twice_before_it_is_gone_counts_once()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        var pickup = fx.PlacePickup(Templates.Food(createWagon: false), new Vector3(0, 0, 4));
        fx.Touch(pickup);
        // The pickup lives on until the next frame, so the second report reaches the same object
        // and must not count again.
        fx.Touch(pickup);
        fx.Frames(1);
        Assert.Equal(1, fx.Train.points);
        Assert.Equal(1, fx.Stats.Pickups);
    }
}
