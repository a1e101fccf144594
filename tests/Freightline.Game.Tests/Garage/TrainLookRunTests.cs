/*
 * Checks that the chosen train changes the meshes and not the run, and that a replay takes its
 * train from the recording. Owning prepares a store and Ride plays a seeded autopilot run on it,
 * returning the collider, the outcome as text and the meshes to compare. The replay test works on
 * the options block instead, where a block without train names leads to the free train.
 */
using System.Numerics;
using System.Text;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Platform;
using Freightline.Engine.Rendering;
using Freightline.Engine.Replay;
using Freightline.Engine.Storage;
using Freightline.Game.Content.Models;
using Freightline.Game.Garage;
using Freightline.Game.Menu;
using Freightline.Game.Replays;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Garage;

/// <summary>The train the garage sells, in the shipped run scene: only its look changes, and recordings keep the one they were ridden with.</summary>
public sealed class TrainLookRunTests
{
    /// <summary>
    /// Writes ownership and choice as separate keys, since a choice without ownership rides the
    /// free train. No purchase takes place, so the store needs no coins.
    /// </summary>
    private static KeyValueStore Owning(LocomotiveKind kind, Livery livery)
    {
        var store = new KeyValueStore();
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        store.SetInt(kind.OwnedKey, 1);
        store.SetInt(livery.OwnedKey, 1);
        store.SetString(GarageProgress.ChosenLocomotive, kind.Id);
        store.SetString(GarageProgress.ChosenLivery, livery.Id);
        return store;
    }

    /// <summary>A seeded autopilot run of ten seconds on the chosen train: what its collider is and where the run went.</summary>
    private static (Vector3 Size, Vector3 Centre, string Play, Mesh Body, Mesh[] Cars) Ride(KeyValueStore store)
    {
        // Seed, step length and frame count are the same for each ride, so two outcomes can be
        // compared exactly.
        var rt = new GameRuntime(store, seed: 11, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(GameSetup.RunScene);
        var driver = new HeadlessDriver(rt, 1 / 60.0, GameSetup.CreateAutopilot(rt));
        driver.Frames(600);
        var train = rt.ActiveScene!.FindComponent<Train>()!;
        var box = train.GetComponent<BoxCollider>()!;
        var stats = RunStats.Of(rt).Copy();
        var cars = new List<Mesh>();
        // The cars form a chain through their wagon field; the walk stops at the first link that
        // is not alive.
        for (var car = train.wagon; car.IsAlive(); car = car.wagon) cars.Add(car.GetComponent<WagonLook>()!.body!.Mesh!);
        // One string holds the whole outcome, so a difference in any printed value, such as
        // position or points, fails the comparison.
        string play = $"{train.Transform.Position} {train.speed} {stats.Points} {stats.Pickups} {stats.Distance} {cars.Count} {train.lost}";
        return (box.Size, box.Center, play, train.Transform.Find("Body")!.Object.GetComponent<MeshRenderer>()!.Mesh!, cars.ToArray());
    }

    [Fact]
    public void Every_locomotive_and_livery_rides_in_the_same_collider_at_the_same_speed_to_the_same_run()
    {
        var steam = Ride(Owning(TrainCatalogue.Steam, TrainCatalogue.Classic));
        Assert.Same(TestContent.Shared.Models.Locomotive, steam.Body);
        for (int i = 0; i < TrainCatalogue.Locomotives.Count; i++)
        {
            var kind = TrainCatalogue.Locomotives[i];
            // Liveries are taken from the end of the list: with 4 locomotives and 8 liveries, i =
            // 0 pairs with index 7 and i = 3 with index 4.
            var livery = TrainCatalogue.Liveries[TrainCatalogue.Liveries.Count - 1 - i];
            var ride = Ride(Owning(kind, livery));
            Assert.True((steam.Size, steam.Centre, steam.Play) == (ride.Size, ride.Centre, ride.Play), $"{kind.Id} in {livery.Id}: {ride.Play}, steam {steam.Play}");
            Assert.Same(TestContent.Shared.Trains.Locomotive(kind, livery), ride.Body);
            Assert.All(ride.Cars, m => Assert.Contains(m, TestContent.Shared.Trains.Wagons(livery)));
        }
    }

    [Fact]
    public void A_choice_that_is_not_owned_or_not_known_rides_the_free_train()
    {
        var store = new KeyValueStore();
        // Two different reasons in one store: the streamliner is in the catalogue but not owned,
        // while chrome is a livery the catalogue does not know.
        store.SetString(GarageProgress.ChosenLocomotive, TrainCatalogue.Streamliner.Id);
        store.SetString(GarageProgress.ChosenLivery, "chrome");
        Assert.Equal(TrainLook.Classic, GarageProgress.TrainOf(store));
        Assert.Same(TestContent.Shared.Models.Locomotive, Ride(store).Body);
    }

    /// <summary>
    /// Finish is called with no input recorded, because the test needs the options block and not
    /// the keys.
    /// </summary>
    private static Recording Recorded(RunRecordOptions options) =>
        new InputRecorder().Finish("test", PlayRules.Version, "run", 11, 0, options.ToBytes());

    [Fact]
    public void A_replay_draws_the_train_it_was_recorded_with_not_the_players_and_an_older_one_the_free_train()
    {
        var diesel = Recorded(new RunRecordOptions("Desert", false, Locomotive: "diesel", Livery: "midnight"));
        var read = RunRecordOptions.Of(Recording.FromBytes(diesel.ToBytes(), PlayRules.Version, out _)!)!;
        Assert.Equal(("diesel", "midnight"), (read.Locomotive, read.Livery));
        var rt = RunReplay.Start(diesel, TestContent.Shared);
        var body = rt.ActiveScene!.FindComponent<Train>()!.Transform.Find("Body")!.Object.GetComponent<MeshRenderer>()!;
        Assert.Same(TestContent.Shared.Trains.Locomotive(TrainCatalogue.Diesel, TrainCatalogue.FindLivery("midnight")!), body.Mesh);

        // The block as the game wrote it before the garage (version 2): map, bosses, day, points, player.
        using var ms = new MemoryStream();
        // The order of the writes is the format, since BinaryWriter puts no field names in the
        // stream. Nothing about a train follows the player, and the writer is closed before the
        // bytes are taken.
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)2);
            w.Write("Desert");
            w.Write(false);
            w.Write(0);
            w.Write(120);
            w.Write("Ada");
        }
        var older = new InputRecorder().Finish("test", PlayRules.Version, "run", 11, 0, ms.ToArray());
        var options = RunRecordOptions.Of(older)!;
        Assert.Equal((120, "Ada", ""), (options.Points, options.Player, options.Locomotive));
        Assert.Equal(TrainLook.Classic, TrainLook.Of(options));
    }
}
