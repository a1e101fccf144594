/*
 * Plays the shipped run scene headless on a seeded runtime, with an autopilot feeding the keys,
 * and checks how boss trucks behave. Start selects the map, loads the scene and hands back the
 * runtime with its driver. The tests step that driver frame by frame and read the spawner, the
 * current boss and the run's statistics until the state they want appears. The waits for a boss
 * are capped in frames, so one that does not come ends in a failed assertion instead of an endless
 * loop.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Hazards;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>The boss trucks in the shipped run scene: real templates, real physics, the autopilot at the keys.</summary>
public class BossRunTests
{
    private static (GameRuntime Runtime, HeadlessDriver Driver) Start(string map, int seed = 1)
    {
        var rt = new GameRuntime(seed: seed, log: new Engine.Platform.GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        // A map that cannot be selected fails here, before a test could run on a different map
        // than it names.
        Assert.True(GameSetup.SelectMap(rt, map));
        rt.LoadNow(GameSetup.RunScene);
        return (rt, new HeadlessDriver(rt, feeder: GameSetup.CreateAutopilot(rt)));
    }

    [Theory]
    [InlineData("Desert")]
    [InlineData("Forest")]
    [InlineData("Snow")]
    [InlineData("Canyon")]
    public void On_every_map_a_dressed_boss_shoots_at_the_train_is_passed_and_leaves_no_icons_behind(string map)
    {
        var (rt, driver) = Start(map);
        var scene = rt.ActiveScene!;
        var spawner = scene.FindComponent<BossSpawner>()!;
        var ammo = scene.FindComponent<BoxAmmoDisplay>(includeInactive: true)!;
        var skin = TestContent.Shared.Skin(map)!;
        Assert.NotEmpty(skin.truckAdditions);
        int dressed = 0;
        var stats = RunStats.Of(rt);
        // Going on to a second passed boss takes the loop through the gap after the first, where
        // the ammo display is checked for leftover icons; the assertion below asks for one pass
        // only.
        for (int f = 0; f < 2400 && stats.BossesPassed < 2; f++)
        {
            driver.Frame();
            // Takes the maximum because the spawner has no current boss in some frames. The
            // largest count seen on one truck must match the skin's list exactly, so a missing or
            // doubled decoration fails.
            if (spawner.Current is { } boss)
                dressed = Math.Max(dressed, boss.Transform.Children.Count(c => c.Object.Name.StartsWith(map + " truck decoration", StringComparison.Ordinal)));
            else if (!ammo.Object.ActiveInHierarchy)
                Assert.Equal(0, ammo.Transform.ChildCount);
        }
        Assert.True(stats.BossesPassed >= 1, $"passed {stats.BossesPassed}");
        Assert.True(stats.BossShots >= 1, $"shots {stats.BossShots}");
        Assert.Equal(skin.truckAdditions.Count, dressed);
        Assert.Equal(0, rt.Log.Errors + rt.Log.Warnings);
    }

    [Fact]
    public void A_boss_holds_its_fire_while_the_train_is_lost_so_boxes_do_not_pile_up_on_the_lost_screen()
    {
        var (rt, driver) = Start("Desert");
        var stats = RunStats.Of(rt);
        for (int f = 0; f < 2400 && stats.BossShots == 0; f++) driver.Frame();
        Assert.True(stats.BossShots > 0, "no boss fired");
        var scene = rt.ActiveScene!;
        // The boss must still be present, or the silence that follows would prove nothing about it
        // holding its fire.
        Assert.NotNull(scene.FindComponent<BossSpawner>()!.Current);
        scene.FindComponent<Train>()!.Lose();
        int shots = stats.BossShots;
        int Boxes() => scene.FindComponents<SlowingBox>().Count + scene.FindComponents<CannonBox>().Count;
        int boxes = Boxes();

        // Hands off the keys: the autopilot would take the continue.
        new HeadlessDriver(rt).Frames(1200);

        // The shot count must not move at all, while the boxes may become fewer, since those
        // already on the track can go away in the meantime.
        Assert.Equal((shots, true), (stats.BossShots, Boxes() <= boxes));
    }

    [Fact]
    public void A_landed_boss_flings_the_obstacle_in_its_way_swallows_the_pickup_and_its_probe_saw_them_coming()
    {
        var (rt, driver) = Start("Desert", seed: 4);
        var scene = rt.ActiveScene!;
        var spawner = scene.FindComponent<BossSpawner>()!;
        Boss? boss = null;
        for (int f = 0; f < 1200 && boss is null; f++)
        {
            driver.Frame();
            boss = spawner.Current;
        }
        Assert.NotNull(boss);
        // Its start step sets it landing in the next frame.
        do driver.Frame(); while (boss.landing);
        var train = scene.FindComponent<Train>()!;
        // The train is held still while the obstacle and pickup are placed, and during the two
        // frames in which the boss's paths must list the obstacle.
        train.Pause();
        driver.Frames(1);

        // Just off the truck's nose, too close to steer round: a map obstacle, and a pickup beside it.
        var nose = boss.Transform.Position + boss.Transform.Forward * 7f;
        var obstacle = scene.Instantiate(train.map!.obstacle!);
        obstacle.Transform.Position = nose with { Y = 0 };
        // With the nose 7 ahead of the truck's position, the pickup lies 6.5 ahead and 0.8 to the
        // right, so the truck meets both almost together.
        var pickup = train.map.Spawn(TestContent.Shared.Templates.Cargo, null, nose - boss.Transform.Forward * 0.5f + boss.Transform.Right * 0.8f);
        float points = boss.Points;
        driver.Frames(2);
        Assert.Contains(boss.paths, p => p.objects.Contains(obstacle));

        train.Unpause();
        // Losing its collider is the sign that the obstacle was flung; the upward speed is then
        // read in that same frame.
        for (int f = 0; f < 240 && obstacle.GetComponent<Collider>() is not null; f++)
        {
            // Held far ahead of the train, the boss cruises on without charging.
            driver.Frame();
            Assert.True(boss.IsAlive());
        }
        Assert.Null(obstacle.GetComponent<Collider>());
        Assert.True(obstacle.GetComponent<Rigidbody>()!.Velocity.Y > 40);
        driver.Frames(60);
        Assert.False(pickup.IsAlive());
        // One point in all since the two were placed: the pickup counts and the flung obstacle
        // adds nothing.
        Assert.Equal(points + 1, boss.Points);
    }
}
