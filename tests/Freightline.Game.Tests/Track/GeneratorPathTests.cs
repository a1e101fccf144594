using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Track;

/// <summary>
/// The generator never lays a track a train cannot get through: thousands of blocks of each map, as the
/// shipped run scene generates them, are searched for a way through for a train at top speed with the
/// keys' turning rate and the heading and side limits (every way at once, not one player's choices).
/// </summary>
public class GeneratorPathTests
{
    private const int Blocks = 2000;

    public static TheoryData<string> Maps => new(GameMaps.Names);

    /// <summary>The obstacles of <see cref="Blocks"/> blocks of <paramref name="map"/> on a seed: x, z and the radius their footprint fits in.</summary>
    private static List<(float X, float Z, float R)> Generate(string map, int seed)
    {
        var store = new KeyValueStore();
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        store.SetString(StoredProgress.SelectedMap, map);
        var rt = new GameRuntime(store, seed: seed, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(GameSetup.RunScene);
        var driver = new HeadlessDriver(rt, 1 / 60.0);
        driver.Frames(1);
        var scene = rt.ActiveScene!;
        var train = scene.FindComponent<Train>()!;
        train.Pause();
        var generator = scene.FindComponent<Map>()!;
        string obstacle = generator.obstacle!.Name;
        var found = new List<(float, float, float)>();
        var seen = new HashSet<SceneObject>();
        for (int made = 0; made < Blocks; made++)
        {
            generator.ExtendMap(1);
            var block = generator.Transform.GetChild(generator.Transform.ChildCount - 1).Object;
            var holder = block.GetComponent<MapConnection>()!.objectHolder!;
            foreach (var t in holder.Transform.Children)
            {
                var o = t.Object;
                if (o.Name != obstacle || o.GetComponent<BoxCollider>() is not { } box) continue;
                var p = o.Transform.Position;
                found.Add((p.X, p.Z, 0.5f * MathF.Sqrt(box.Size.X * box.Size.X + box.Size.Z * box.Size.Z)));
            }
            scene.Destroy(holder);
            scene.Destroy(block);
            if (made % 50 == 0) driver.Frames(1);
        }
        Assert.InRange(found.Count, Map.ObstaclesPerBlock * Blocks * 95 / 100, Map.ObstaclesPerBlock * Blocks);
        return found;
    }

    /// <summary>Small fields with a known answer, so the search is shown to find a wall as well as a way.</summary>
    public static TheoryData<string, float, bool> Fields => new()
    {
        // A full row of obstacles two units apart: nothing gets between them.
        { "row:-12,-10,-8,-6,-4,-2,0,2,4,6,8,10", 15, false },
        // The same row with one gap of three columns: a train at the centre line steers into it.
        { "row:-12,-10,-8,-6,-4,-2,4,6,8,10", 15, true },
        // One column missing leaves 4 units between centres: a unit of room for the locomotive's centre.
        { "row:-12,-10,-8,-6,-4,0,2,4,6,8,10", 15, true },
        // The same with footprints half as wide again: no room.
        { "wide:-12,-10,-8,-6,-4,0,2,4,6,8,10", 15, false },
        // A wall with its gap at the right edge, soon after the start: too far to reach at top speed, not when slow.
        { "row@12:-12,-10,-8,-6,-4,-2,0,2,4,6", 15, false },
        { "row@12:-12,-10,-8,-6,-4,-2,0,2,4,6", 4, true },
    };

    private static List<(float X, float Z, float R)> Field(string text)
    {
        var head = text[..text.IndexOf(':')];
        float z = head.Contains('@') ? float.Parse(head[(head.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture) : 30;
        float r = head.StartsWith("wide", StringComparison.Ordinal) ? 1.5f : 0.92f;
        return text[(text.IndexOf(':') + 1)..].Split(',').Select(x => (float.Parse(x, System.Globalization.CultureInfo.InvariantCulture), z, r)).ToList();
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void The_search_finds_a_wall_as_surely_as_a_way(string field, float speed, bool through)
    {
        var result = WayThrough.Find(Field(field), speed, RunControlsPart.SteerRate, maxHeading: 60, side: RunScene.SideLimit);
        Assert.Equal(through, result.Blocked is null);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_generated_block_has_a_way_through_at_top_speed(string map)
    {
        var obstacles = Generate(map, seed: 11);
        var train = new Train();
        var through = WayThrough.Find(obstacles, speed: train.speedLimit, turnPerSecond: RunControlsPart.SteerRate, maxHeading: 60, side: RunScene.SideLimit);
        Assert.True(through.Blocked is null, $"{map}: no way past z = {through.Blocked}");
        Assert.True(through.Distance > (Blocks - 1) * RunTemplates.BlockLength, $"{map}: searched {through.Distance} units only");
    }
}
