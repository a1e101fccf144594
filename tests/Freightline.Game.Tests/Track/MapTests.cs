/*
 * Checks how the track grows and is cleared as the train moves along Z. A test builds a run with
 * its train paused, puts the train at a chosen Z, and either calls the map directly or lets a
 * frame make it tick. It then reads the blocks, their holders under the stuff holder, the
 * spawner's pickup list and the map's counters. Removal is marked during the call and finished by
 * the next frame, so tests run a frame before they count, and whatever they assert between the two
 * is the state in between.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Track;

public class MapTests
{
    /// <summary>A run whose train stands still where a test puts it.</summary>
    private static RunFixture Standing(Action<RunOptions>? tune = null)
    {
        var fx = RunFixture.Build(o =>
        {
            // Set before the test's own tuning runs, so a test can still override it.
            o.Bodies = false;
            tune?.Invoke(o);
        });
        // The map does its start work in this frame, which is why tuning must come in through the
        // options. Only then is the train paused, and from there it moves only by PlaceTrain.
        fx.Frames(1);
        fx.Train.Pause();
        return fx;
    }

    /// <summary>
    /// Only moves the train; the map reacts at the next frame or direct Tick.
    /// </summary>
    private static void PlaceTrain(RunFixture fx, float z) => fx.Train.Transform.Position = new Vector3(0, 0, z);

    [Fact]
    public void Start_expands_the_table_by_weight_and_sets_60_frames_a_second()
    {
        var a = Templates.Food();
        var b = Templates.Pickup<TrainSpeedUp>("B");
        var c = Templates.Pickup<BarierCube>("C");
        var fx = Standing(o => o.TuneMap = m => m.specialBlockTable = new List<GameObjectHolder>
        {
            new() { block = a, weight = 3 },
            new() { block = b, weight = 1 },
            new() { block = c, weight = 0 },
        });
        // Weights 3, 1 and 0 give three entries of a, one of b and none of c, in table order, so
        // an even draw from the list follows the weights.
        Assert.Equal(new[] { a, a, a, b }, fx.Map.specialBlocks);
        Assert.Equal(60, fx.Runtime.Device.TargetFrameRate);
        Assert.Equal(10, fx.Map.defMapSize);
        Assert.Same(fx.Spawner, fx.Map.trainFoodSpawner);
        Assert.Equal(0, fx.Runtime.Log.Errors);
        Assert.Empty(fx.Blocks());
    }

    /// <summary>
    /// Points lie 2 apart, from minus twice the truncated half size up to 2 short of the positive
    /// side. Width 10 gives -10 to 8, ten columns; 9.9 gives -8 to 6, eight columns; a Z size of 3
    /// gives only -2 and 0. So 10 by 3 makes 10 * 2 = 20 points.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 100, -10, 8, -10, 8)]
    [InlineData(10f, 3f, 20, -10, 8, -2, 0)]
    [InlineData(9.9f, 12f, 96, -8, 6, -12, 10)]
    public void Each_block_uses_eleven_distinct_points_of_its_grid(float width, float zSize, int points, int minX, int maxX, int minZ, int maxZ)
    {
        var fx = Standing(o => o.TuneMap = m => (m.width, m.mapZSize) = (width, zSize));
        fx.Map.ExtendMap(1);
        fx.Frames(1);

        var holder = fx.StuffHolder.Transform.GetChild(0);
        var used = holder.Children.Select(t => (X: (int)t.LocalPosition.X, Z: (int)t.LocalPosition.Z)).ToList();
        Assert.Equal(11, used.Count);
        Assert.Equal(11, used.Distinct().Count());
        // Which points are drawn is random, so the used ones are joined with the map's spawn
        // points: together they must make up the whole grid, whatever the draw.
        var all = used.Concat(fx.Map.spawnPoints.Select(p => (p.X, p.Z))).ToList();
        Assert.Equal(points, all.Distinct().Count());
        Assert.Equal((minX, maxX, minZ, maxZ), (all.Min(p => p.X), all.Max(p => p.X), all.Min(p => p.Z), all.Max(p => p.Z)));
        Assert.All(all, p => Assert.True(p.X % 2 == 0 && p.Z % 2 == 0));
        Assert.Equal(points, Map.GridSize(width, zSize));
    }

    /// <summary>
    /// Half of a width below 2 truncates to 0, so there are no columns and the Z size of 10 cannot
    /// help.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_width_below_two_gives_no_grid(float width) => Assert.Equal(0, Map.GridSize(width, 10));

    [Fact]
    public void A_block_holds_eight_obstacles_a_special_pickup_and_two_food_pickups_on_its_holder()
    {
        var fx = Standing(o => o.TuneMap = m => m.Transform.LocalScale = new Vector3(1, 1, 10));
        fx.Map.ExtendMap(2);
        fx.Frames(1);

        var blocks = fx.Blocks();
        Assert.Equal(new[] { 20f, 40f }, blocks.Select(b => b.Transform.LocalPosition.Z));
        for (int i = 0; i < 2; i++)
        {
            // The holder is not a child of its block. It hangs under the stuff holder at the same
            // world position, and MapConnection is the link between the two.
            var holder = blocks[i].GetComponent<MapConnection>()!.objectHolder!;
            Assert.Same(fx.StuffHolder.Transform, holder.Transform.Parent);
            Assert.Equal(blocks[i].Transform.Position, holder.Transform.Position);
            var names = holder.Transform.Children.Select(t => t.Object.Name).ToList();
            Assert.Equal(8, names.Count(n => n == "Cactus"));
            Assert.Equal(1, names.Count(n => n == "Speed pickup"));
            Assert.Equal(2, names.Count(n => n == "Food"));
            // Obstacles keep the template's height.
            Assert.All(holder.Transform.Children.Where(t => t.Object.Name == "Cactus"), t => Assert.Equal(1, t.Position.Y, 4));
        }
        // Two blocks with one special and two food pickups each; obstacles are not listed.
        Assert.Equal(6, fx.Spawner.list.Count);
        Assert.All(fx.Spawner.list, p => Assert.Same(fx.Spawner, p.GetComponent<TrainFood>()!.wagonSpawner));
        Assert.Equal(2, fx.Map.mapIndex);
    }

    [Fact]
    public void A_tick_runs_only_once_the_train_is_strictly_past_the_threshold_and_one_per_frame()
    {
        var fx = Standing();
        // Exactly on the first threshold of 10, which must not tick.
        PlaceTrain(fx, 10);
        fx.Frames(1);
        Assert.Empty(fx.Blocks());

        PlaceTrain(fx, 35);
        var ticks = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            int before = fx.Map.mapIndex;
            fx.Frames(1);
            // A threshold beyond the train's 35 is recorded as -1. The third frame reaches 40 and
            // the fourth leaves it there, since 35 is not past it.
            ticks.Add(fx.Map.mapSize > 35 ? -1 : (int)fx.Map.mapSize);
            if (i == 0) Assert.Equal(5, fx.Map.mapIndex - before);
        }
        // 10 -> 20 -> 30 -> 40: one threshold a frame until it is ahead again.
        Assert.Equal(new[] { 20, 30, -1, -1 }, ticks);
        Assert.Equal(40, fx.Map.mapSize);
    }

    /// <summary>
    /// The limit itself is kept: a block goes only when it is more than 50 behind.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(50.01f, false)]
    public void A_block_is_kept_up_to_fifty_units_behind(float behind, bool kept)
    {
        var fx = Standing();
        fx.Map.ExtendMap(1);
        fx.Frames(1);
        var block = fx.Blocks()[0];
        PlaceTrain(fx, block.Transform.Position.Z + behind);
        fx.Map.Tick();
        fx.Frames(1);
        Assert.Equal(kept, block.IsAlive());
    }

    [Fact]
    public void A_removed_block_still_counts_in_its_tick_so_the_next_tick_tops_up()
    {
        var fx = Standing();
        fx.Map.Tick();
        fx.Frames(1);
        Assert.Equal(5, fx.Blocks().Count);
        var first = fx.Blocks()[0];
        PlaceTrain(fx, first.Transform.Position.Z + 51);

        fx.Map.Tick();
        // The block marked for removal is still counted among the five, so this tick lays nothing
        // and the index stays at 5.
        Assert.Equal(5, fx.Map.mapIndex);
        fx.Frames(1);
        Assert.Equal(4, fx.Blocks().Count);

        fx.Map.Tick();
        fx.Frames(1);
        Assert.Equal(5, fx.Blocks().Count);
        Assert.Equal(6, fx.Map.mapIndex);
    }

    [Fact]
    public void Removing_a_block_takes_its_holder_and_pickups_with_no_pickup_effect()
    {
        var fx = Standing();
        fx.Map.ExtendMap(1);
        fx.Frames(1);
        var block = fx.Blocks()[0];
        var holder = block.GetComponent<MapConnection>()!.objectHolder!;
        var pickups = holder.GetComponentsInChildren<TrainFood>();
        Assert.Equal(3, pickups.Count);

        PlaceTrain(fx, 100);
        fx.Map.Tick();
        // Checked before the frame runs: the pickups are already disabled when their removal
        // completes, and no particles or boost may come from it.
        Assert.All(pickups, p => Assert.True(p.disabled));
        fx.Frames(1);
        Assert.False(holder.IsAlive());
        Assert.Equal(0, fx.Count(Templates.ParticlesName));
        Assert.False(fx.Effect.boosted);
        Assert.Empty(fx.Spawner.list);
    }

    /// <summary>
    /// With no MapConnection there is no holder to take along. The block must still go, and the log
    /// line is only info, so the warning and error counts stay at zero.
    /// </summary>
    [Fact]
    public void A_track_child_without_a_holder_link_is_logged_as_bugged_and_removed()
    {
        var fx = Standing(o => o.AuthoredBlocks = 1);
        var authored = fx.Blocks()[0];
        PlaceTrain(fx, 60);
        fx.Map.Tick();
        fx.Frames(1);
        Assert.False(authored.IsAlive());
        Assert.Contains(fx.Runtime.Log.Recent, l => l.EndsWith(" info: Authored block bugged?", StringComparison.Ordinal));
        Assert.Equal(0, fx.Runtime.Log.Warnings + fx.Runtime.Log.Errors);
    }

    [Fact]
    public void A_skin_block_replaces_the_first_child_carries_nothing_and_the_tick_leaves_four_blocks()
    {
        var fx = Standing(o => o.AuthoredBlocks = 1);
        var skinBlock = Templates.Block("Skin block");
        skinBlock.Transform.LocalPosition = new Vector3(0, 0, 3);
        fx.Map.SetMapSkin(skinBlock);
        fx.Frames(1);

        var blocks = fx.Blocks();
        Assert.Equal(new[] { "Skin block", "Skin block", "Skin block", "Skin block" }, blocks.Select(b => b.Name));
        Assert.Equal(3, blocks[0].Transform.LocalPosition.Z);
        Assert.Null(blocks[0].GetComponent<MapConnection>());
        // The replaced child still counts during the tick: old block, skin block and three new
        // ones make five. Once the old one is gone, four remain, until the train passes 10 and the
        // next tick tops up.
        Assert.Equal(3, fx.Map.mapIndex);
        Assert.Equal(3, fx.StuffHolder.Transform.ChildCount);

        PlaceTrain(fx, 11);
        fx.Frames(1);
        Assert.Equal(5, fx.Blocks().Count);
    }

    [Fact]
    public void After_clearing_the_holders_stay_and_new_blocks_continue_further_along()
    {
        var fx = Standing();
        fx.Map.Tick();
        fx.Frames(1);
        float lastZ = fx.Blocks().Max(b => b.Transform.Position.Z);
        var holders = fx.StuffHolder.Transform.Children.ToList();

        fx.Map.Clear();
        fx.Frames(1);
        Assert.Empty(fx.Blocks());
        Assert.Equal(holders, fx.StuffHolder.Transform.Children);

        fx.Map.Tick();
        fx.Frames(1);
        Assert.Equal(5, fx.Blocks().Count);
        // Clearing does not restart the placing, so new blocks never land on the holders left
        // behind; five old and five new holders make the ten below.
        Assert.True(fx.Blocks().Min(b => b.Transform.Position.Z) > lastZ);
        Assert.Equal(10, fx.StuffHolder.Transform.ChildCount);
    }

    [Fact]
    public void An_obstacle_takes_one_of_its_shapes_at_random()
    {
        var shapes = new[] { Templates.Shape("tall"), Templates.Shape("round") };
        var fx = Standing(o => o.TuneMap = m => m.obstacle = Templates.Obstacle(1, shapes));
        // Three blocks carry 24 obstacles. If both shapes are equally likely, the chance of one
        // never appearing is about 1 in 8 million.
        fx.Map.ExtendMap(3);
        fx.Frames(1);
        var used = fx.Scene.FindComponents<Cactus>().Select(c => c.GetComponent<Engine.Rendering.MeshRenderer>()!.Mesh!.Name).ToHashSet();
        Assert.Equal(new HashSet<string> { "tall", "round" }, used);
    }

    /// <summary>
    /// Each row is a label, a change made to the map before it starts, and a piece of the expected
    /// error. A Z size of 1.5 truncates to no rows, hence 0 points.
    /// </summary>
    public static TheoryData<string, Action<Map>, string> BrokenData => new()
    {
        { "no weighted pickup", m => m.specialBlockTable[0].weight = 0, "weight 1 or more" },
        { "grid too small", m => m.mapZSize = 1.5f, "has 0 points but a block needs 11" },
        { "no meshes", m => m.obstacle!.GetComponent<Cactus>()!.meshes.Clear(), "obstacle 'Cactus' has a Cactus with no meshes" },
        { "pickup without TrainFood", m => m.specialBlockTable[0].block = SceneObject.CreateTemplate("Rock"), "'Rock' carries no TrainFood" },
    };

    [Theory]
    [MemberData(nameof(BrokenData))]
    public void Authored_data_beyond_the_limits_is_reported_at_start_by_name_and_the_run_goes_on(string _, Action<Map> breakIt, string message)
    {
        var fx = RunFixture.Build(o => { o.Bodies = false; o.TuneMap = breakIt; });
        fx.Frames(1);
        Assert.Contains(fx.Runtime.Log.Recent, l =>
            l.Contains(" error: Track: ", StringComparison.Ordinal) && l.Contains(message, StringComparison.Ordinal));
        // Taken after the start report, so the loop must add no error of its own while the train
        // is carried past many thresholds.
        int errors = fx.Runtime.Log.Errors;

        for (int z = 0; z < 200; z += 5)
        {
            PlaceTrain(fx, z);
            fx.Frames(1);
        }
        Assert.True(fx.Map.mapIndex > 5);
        Assert.Equal(errors, fx.Runtime.Log.Errors);
        Assert.All(fx.Spawner.list, p => Assert.True(p.IsAlive()));
    }
}
