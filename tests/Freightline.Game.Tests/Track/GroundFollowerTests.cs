using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Platform;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Track;

public sealed class GroundFollowerTests
{
    /// <summary>
    /// The run's own ground (its size and place) and a body far past where the ground used to end: the
    /// physics world must take the moved ground, or the body falls through it.
    /// </summary>
    [Fact]
    public void A_body_past_the_old_end_of_the_ground_still_lands_on_it_and_the_ground_keeps_ahead()
    {
        var rt = new GameRuntime(log: new GameLog { Sink = null });
        var scene = rt.CreateScene("ground");
        var ground = scene.CreateObject("Ground");
        var box = ground.AddComponent(new BoxCollider { Size = new Vector3(160, 1, 400_000), Center = new Vector3(0, -0.5f, 199_000) });
        var rider = scene.CreateObject("Rider");
        rider.Transform.Position = new Vector3(0, 3, 250_000);
        rider.AddComponent(new SphereCollider { Radius = 0.5f });
        var body = rider.AddComponent<Rigidbody>();
        var follower = ground.AddComponent(new GroundFollower { train = rider.Transform, ground = box });
        var driver = new HeadlessDriver(rt);

        foreach (float z in new[] { 250_000f, 320_000f, 900_000f, 2_500_000f })
        {
            body.Velocity = Vector3.Zero;
            rider.Transform.Position = new Vector3(0, 3, z);
            driver.Frames(120);
            Assert.InRange(rider.Transform.Position.Y, 0.3f, 0.7f);
            float end = ground.Transform.Position.Z + box.Center.Z + box.Size.Z / 2;
            Assert.True(end >= z + follower.margin, $"at z = {z} the ground ends at {end}");
        }
        Assert.True(follower.Moves >= 3);
    }
}
