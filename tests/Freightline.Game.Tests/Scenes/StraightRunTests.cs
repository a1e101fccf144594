using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Scenes;

/// <summary>A whole minute of a run with the physics reporting every contact itself.</summary>
public class StraightRunTests
{
    private const int FramesPerSecond = 60;
    private const int RockAtSecond = 45;
    private const float TrackScale = 5; // blocks 2 x 5 x 5 = 50 units apart

    /// <summary>
    /// The test track: its blocks sit one unit to the side, so every grid lane is an odd x and the
    /// train driving straight along x = 0 passes between the obstacles, while the wide pickups still
    /// reach it from the next two lanes either side.
    /// </summary>
    private static MapSkin TestTrack()
    {
        var block = SceneObject.CreateTemplate("Test block");
        block.Transform.LocalPosition = new Vector3(1, 0, 0);
        var rock = SceneObject.CreateTemplate("Rock");
        rock.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        rock.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1, 0.6f) });
        rock.AddComponent(new Engine.Rendering.MeshRenderer { Mesh = Templates.CubeMesh });
        rock.AddComponent(new Cactus { meshes = { Templates.CubeMesh } });
        return new MapSkin { skinName = "Test track", defaultStructure = block, cactus = rock };
    }

    private static SceneObject WidePickup<T>(string name, bool createWagon = true) where T : TrainFood, new()
    {
        var pickup = Templates.Pickup<T>(name, createWagon);
        pickup.GetComponent<BoxCollider>()!.Size = new Vector3(6.2f, 1, 1.5f);
        return pickup;
    }

    [Fact]
    public void A_minute_on_the_test_track_keeps_the_track_ahead_collects_pickups_and_ends_at_the_first_rock()
    {
        var store = new KeyValueStore();
        var skin = TestTrack();
        var fx = RunFixture.Build(o =>
        {
            o.NoContacts = false;
            o.Store = store;
            o.Seed = 11;
            o.TuneMap = m =>
            {
                m.Transform.LocalScale = new Vector3(1, 1, TrackScale);
                m.specialBlockTable = new List<GameObjectHolder>
                {
                    new() { block = WidePickup<TrainSpeedUp>("Speed pickup"), weight = 1 },
                    new() { block = WidePickup<TrainFood>("Coin", createWagon: false), weight = 2 },
                };
            };
            o.Author = (s, f) =>
            {
                f.Spawner.trainFood = WidePickup<TrainFood>("Crate");
                var ground = s.CreateObject(Train.GroundName);
                ground.Transform.Position = new Vector3(0, -0.5f, 1500);
                ground.AddComponent(new BoxCollider { Size = new Vector3(80, 1, 3200) });
                foreach (var car in new Wagon[] { f.Train }.Concat(f.Cars))
                {
                    car.Transform.Position += new Vector3(0, 0.5f, 0);
                    car.Object.GetComponent<BoxCollider>()!.Size = new Vector3(0.8f, 1, 1);
                    var body = car.Object.GetComponent<Rigidbody>()!;
                    body.UseGravity = true;
                    body.FreezeRotation = true;
                    body.Interpolate = true;
                }
                s.CreateObject("Skins").AddComponent(new SkinManager
                {
                    train = f.Train.Object, skinToLoad = skin.skinName, map = f.Map, skins = { skin },
                });
            };
        });

        int framesWithFive = 0, frames = 0, lostAt = -1, coinsAtLoss = -1, carsAtLoss = -1, pickupsAtLoss = -1;
        float amountAtLoss = -1;
        float farthestStraggler = 0;
        for (int frame = 0; frame < 60 * FramesPerSecond; frame++)
        {
            if (frame == RockAtSecond * FramesPerSecond)
            {
                Assert.False(fx.Train.lost, "the run ended before the rock was put in its way");
                fx.PlaceObstacle(fx.Train.Transform.Position + new Vector3(0, 0, 4), name: "Rock");
            }

            float thresholdBefore = fx.Map.mapSize;
            fx.Frames(1);
            var blocks = fx.Blocks();
            if (!fx.Train.lost)
            {
                // A stopped train stays where the track happened to be; count the frames in play.
                frames++;
                if (blocks.Count == 5) framesWithFive++;
            }
            float trainZ = fx.Train.Transform.Position.Z;
            if (fx.Map.mapSize != thresholdBefore)
                farthestStraggler = MathF.Max(farthestStraggler, blocks.Max(b => trainZ - b.Transform.Position.Z));
            Assert.True(blocks.Max(b => b.Transform.Position.Z) > trainZ, $"no block ahead at frame {frame}");

            if (fx.Train.lost && lostAt < 0)
            {
                lostAt = frame;
                coinsAtLoss = StoredProgress.Coins(store);
                carsAtLoss = WagonChainTests.ChainLength(fx.Train);
                pickupsAtLoss = fx.Stats.Pickups;
                amountAtLoss = fx.Train.amount;
            }
        }

        Assert.True(framesWithFive >= frames * 3 / 4, $"five blocks in {framesWithFive} of {frames} frames");
        Assert.True(farthestStraggler <= 50, $"a block {farthestStraggler} units behind after a tick");

        // The pickups within reach of the centre line were collected, each a car or a point. (After the
        // loss the coasting cars bump the stopped locomotive, which may push it onto a pickup that then
        // gives nothing, so the counts are taken when the run ended.)
        var stats = fx.Stats;
        Assert.True(pickupsAtLoss >= 5, $"{pickupsAtLoss} pickups collected");
        Assert.True(carsAtLoss > 1, "no wagon pickup was collected");
        Assert.Equal(pickupsAtLoss, fx.Train.points);
        Assert.Equal((int)Math.Min(amountAtLoss, fx.Cars[0].limit + 1) + 1, carsAtLoss);

        // The rock ended the run at once, and its points were banked once however the cars bumped after.
        Assert.InRange(lostAt, RockAtSecond * FramesPerSecond, RockAtSecond * FramesPerSecond + FramesPerSecond * 3 / 2);
        Assert.Equal(fx.Train.points, coinsAtLoss);
        Assert.Equal(fx.Train.points, StoredProgress.Coins(store));
        Assert.Equal(fx.Train.points, store.GetInt(StoredProgress.Highscore));
        Assert.Equal(1, stats.RunsLost);
        Assert.Equal(0, fx.Runtime.Log.Warnings + fx.Runtime.Log.Errors);
    }
}
