/*
 * Follows the rings that shield the train, from the pickup into Train.barriers: their size and
 * spin by place, the limit of three, and the place freed when one is used. Each test builds a
 * RunFixture and runs one frame before acting. After a touch, strike or destroy it runs another,
 * because objects are only gone after that frame. Rings come from a pickup or straight from
 * ContactTests.GiveRings.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Run;

public class BarrierTests
{
    [Fact]
    public void Each_ring_is_larger_and_spins_faster_and_a_fourth_pickup_gives_none_but_its_particles_and_car()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        fx.Train.Transform.Position = new Vector3(2, 0, 5);
        var authoredRings = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            var pickup = fx.PlacePickup(Templates.BarrierPickup(), new Vector3(2, 0, 7));
            // Taken before the touch, because the pickup is destroyed and the same ring objects
            // must be recognised later.
            authoredRings.Add(pickup.GetComponent<BarierCube>()!.barrier!);
            fx.Touch(pickup);
            fx.Frames(1);
        }

        // Size follows the place in the list, 5 + 3 * index, and the spin speed below is index +
        // 1.
        Assert.Equal(new[] { 5f, 8f, 11f }, fx.Train.barriers.Select(r => r.Transform.WorldScale.Z));
        Assert.Equal(new[] { 1f, 2f, 3f }, fx.Train.barriers.Select(r => r.GetComponent<Rotate>()!.rotateSpeed));
        Assert.All(fx.Train.barriers, r =>
        {
            Assert.Same(fx.Train.Transform, r.Transform.Parent);
            Assert.Equal(Vector3.Zero, r.Transform.LocalPosition);
        });
        Assert.Equal(4, fx.Count(Templates.ParticlesName));
        Assert.Equal(5, WagonChainTests.ChainLength(fx.Train));
        // The rings authored inside the pickups outlive them; the fourth went with its pickup.
        Assert.Equal(authoredRings.Take(3), fx.Train.barriers);
        Assert.False(authoredRings[3].IsAlive());
    }

    [Fact]
    public void A_ring_spins_about_its_own_up_each_physics_step()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        ContactTests.GiveRings(fx, 2);
        var ring = fx.Train.barriers[1];
        // The second ring has speed 2, so one step turns it by 2. Calling the step directly keeps
        // the result independent of how many steps a frame runs.
        ring.GetComponent<Rotate>()!.PhysicsStep();
        Assert.Equal(2, ring.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void A_ring_given_after_one_was_used_takes_the_freed_place()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        ContactTests.GiveRings(fx, 3);
        // The hit uses up the newest ring, size 11. The next ring is third again and gets size 11
        // and speed 3, so both depend on the rings held now, not on how many were ever given.
        fx.Strike(fx.PlaceObstacle(new Vector3(0, 0, 2)));
        fx.Frames(1);
        Assert.Equal(new[] { 5f, 8f }, fx.Train.barriers.Select(r => r.Transform.WorldScale.X));
        ContactTests.GiveRings(fx, 1);
        Assert.Equal(11f, fx.Train.barriers[^1].Transform.WorldScale.X);
        Assert.Equal(3f, fx.Train.barriers[^1].GetComponent<Rotate>()!.rotateSpeed);
    }

    [Fact]
    public void A_ring_pickup_whose_spawner_has_no_locomotive_does_nothing_at_all()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        var pickup = fx.PlacePickup(Templates.BarrierPickup(), new Vector3(0, 0, 4));
        // Cleared only after the pickup is placed, so its teardown finds no train, while fx.Train
        // still exists to be checked.
        fx.Spawner.train = null;
        fx.Scene.Destroy(pickup);
        fx.Frames(1);
        Assert.Empty(fx.Train.barriers);
        Assert.Equal(0, fx.Count(Templates.ParticlesName));
        Assert.Equal(0, fx.Count("Ring"));
    }

    [Fact]
    public void A_ring_authored_outside_the_pickup_is_moved_onto_the_locomotive_itself()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        var ring = fx.Scene.CreateObject("Loose ring");
        var pickup = fx.PlacePickup(Templates.Pickup<BarierCube>("Barrier"), new Vector3(0, 0, 4));
        // The ring is no child of the pickup, so it would survive anyway; the identity check below
        // shows that it is handed over and not copied.
        pickup.GetComponent<BarierCube>()!.barrier = ring;
        fx.Touch(pickup);
        fx.Frames(1);
        Assert.Same(ring, fx.Train.barriers.Single());
        Assert.True(ring.IsAlive());
    }
}
