/*
 * Exercises Boss from its sideways drop-in to its removal, along with its path probes, its sounds
 * and the camera shake. The phase table calls ChoosePhase on a bare Boss, while the other boss
 * tests place one in a BossRig and step frames. The distance to the train drives the behaviour, so
 * tests reset it with TrainBehind before stepping, often in each frame because the boss moves on
 * by itself. Landing comes first: the phase tests call Land before they look at phases or speed.
 * Trigger handlers are called directly, which keeps those tests free of real overlaps.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Platform;
using Freightline.Game.Hazards;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Hazards;

public class BossTests
{
    /// <summary>
    /// A charge starts below 15 but, once running, still holds at 16 and has ended by 16.8, so a
    /// boss hovering around 15 does not flip between phases. Each charging frame uses up one frame:
    /// with 1 left the boss still charges and ends at 0, and with 0 left it goes idle however close
    /// the train is. Assault needs more than 22, since 22 itself is still idle.
    /// </summary>
    [Theory]
    // distance, phase before, charging frames left -> phase after, frames left after
    [InlineData(14.9f, BossPhase.IDLE, 30, BossPhase.CHARGING, 29)]
    [InlineData(15f, BossPhase.IDLE, 30, BossPhase.IDLE, 30)]
    [InlineData(16f, BossPhase.CHARGING, 30, BossPhase.CHARGING, 29)]
    [InlineData(16f, BossPhase.IDLE, 30, BossPhase.IDLE, 30)]
    [InlineData(16.8f, BossPhase.CHARGING, 30, BossPhase.IDLE, 30)]
    [InlineData(5f, BossPhase.CHARGING, 0, BossPhase.IDLE, 0)]
    [InlineData(22f, BossPhase.IDLE, 30, BossPhase.IDLE, 30)]
    [InlineData(22.1f, BossPhase.IDLE, 30, BossPhase.ASSAULTING, 30)]
    [InlineData(-3f, BossPhase.ASSAULTING, 1, BossPhase.CHARGING, 0)]
    public void The_phase_follows_the_distance_with_a_charge_that_runs_on_to_its_own_limit(
        float distance, BossPhase before, float framesLeft, BossPhase after, float leftAfter)
    {
        // No scene is needed here: the result rests on the two fields set and the distance passed
        // in.
        var boss = new Boss { currentPhase = before, framesLeft = framesLeft };
        boss.ChoosePhase(distance);
        Assert.Equal((after, leftAfter), (boss.currentPhase, boss.framesLeft));
    }

    [Fact]
    public void A_boss_drops_in_from_the_side_and_is_not_removed_until_it_has_landed()
    {
        var rig = BossRig.Build();
        var boss = rig.Place(new Vector3(0, 0, 30));
        rig.Fx.Frames(1);
        // The start step moves the boss 15 to the side and 6 up from where it was placed, while
        // landedY keeps the height of 0 it has to come down to.
        Assert.Equal(new Vector3(15, 6, 30), boss.Transform.Position);
        Assert.True(boss.landing);
        Assert.Equal(0, boss.landedY);
        Assert.Equal(0.6f, boss.speedModfifier);
        Assert.Equal(rig.Fx.Train.defaultSpeed, boss.defaultSpeed);

        // The locomotive already past it: a landing boss stays until it is down.
        rig.Fx.Train.Transform.Position = new Vector3(0, 0, 40);
        int frames = 0;
        // The limit of 100 keeps a boss that never lands from hanging the test. Being alive is
        // checked before each step, so a removal in mid-air fails at once.
        for (; boss.landing && frames < 100; frames++)
        {
            Assert.True(boss.IsAlive());
            rig.Fx.Frames(1);
        }
        Assert.InRange(frames, 33, 40);
        var p = boss.Transform.Position;
        // The last step of the fall may carry it slightly below the ground height, hence the lower
        // bound of −0.25.
        Assert.InRange(p.Y, -0.25f, 0.1f);
        Assert.InRange(p.X, 5, 7);
        // The frame it lands in, it finds itself passed.
        Assert.False(boss.IsAlive());
        Assert.Equal(1, rig.Fx.Stats.BossesPassed);
    }

    [Fact]
    public void Far_ahead_it_cruises_at_the_base_speed_and_arms_the_cannon_and_close_behind_it_charges_for_its_frames()
    {
        var rig = BossRig.Build();
        var boss = rig.Place(new Vector3(0, 0, 40));
        rig.Land();

        for (int i = 0; i < 60; i++)
        {
            // Set again before each frame, because the boss drives on; 30 is well beyond the 22 at
            // which assaulting begins.
            rig.TrainBehind(30);
            rig.Fx.Frames(1);
            Assert.Equal((BossPhase.ASSAULTING, 1f), (boss.currentPhase, boss.speedModfifier));
        }
        var before = boss.Transform.Position;
        rig.Fx.Seconds(1);
        // Velocity is written every step: one second at the base speed is four units along the heading.
        Assert.InRange(Vector3.Distance(before, boss.Transform.Position), 3.8f, 4.2f);

        int charging = 0;
        // Distance 10 stays within charging range for all 200 frames, yet the count stops at the
        // 30 the boss was given, which shows that the charge ends by its frames and not by
        // distance. The remaining 170 frames are enough for the speed to fall from 2 to 1 in steps
        // of 0.01.
        for (int i = 0; i < 200; i++)
        {
            rig.TrainBehind(10);
            rig.Fx.Frames(1);
            if (boss.currentPhase != BossPhase.CHARGING) continue;
            charging++;
            Assert.Equal(2f, boss.speedModfifier);
        }
        Assert.Equal(30, charging);
        Assert.Equal(0, boss.framesLeft);
        Assert.Equal(BossPhase.IDLE, boss.currentPhase);
        Assert.InRange(boss.speedModfifier, 0.99f, 1.01f);
    }

    [Fact]
    public void The_first_idle_frame_after_a_charge_steps_the_speed_down_from_double()
    {
        var rig = BossRig.Build();
        var boss = rig.Place(new Vector3(0, 0, 40));
        rig.Land();
        rig.TrainBehind(10);
        rig.Fx.Frames(1);
        Assert.Equal(BossPhase.CHARGING, boss.currentPhase);
        // 18 is past the distance at which a running charge still holds and short of the 22 for
        // assaulting, so the boss turns idle and takes one step of 0.01 off the double speed.
        rig.TrainBehind(18);
        rig.Fx.Frames(1);
        Assert.Equal((BossPhase.IDLE, 1.99f), (boss.currentPhase, boss.speedModfifier));
    }

    [Fact]
    public void While_the_train_is_paused_the_boss_stands_still_chooses_nothing_and_is_not_removed()
    {
        var rig = BossRig.Build();
        var boss = rig.Place(new Vector3(0, 0, 40));
        rig.Land();
        rig.Fx.Train.Pause();
        // This puts the train 5 ahead of the boss, which would get a running boss removed. The
        // pause has to win over that check.
        rig.TrainBehind(-5);
        var at = boss.Transform.Position;
        var phase = boss.currentPhase;
        rig.Fx.Frames(30);
        Assert.True(boss.IsAlive());
        Assert.Equal(at, boss.Transform.Position);
        Assert.Equal(phase, boss.currentPhase);
        Assert.Equal(Vector3.Zero, boss.GetComponent<Rigidbody>()!.Velocity);

        rig.Fx.Train.Unpause();
        // Nothing but the pause held the removal back, so it follows within two frames of the
        // train running again.
        rig.Fx.Frames(2);
        Assert.False(boss.IsAlive());
    }

    [Fact]
    public void It_flings_obstacles_straight_up_and_swallows_pickups_without_their_effect()
    {
        var rig = BossRig.Build();
        var boss = rig.Place(new Vector3(0, 0, 40));
        rig.Fx.Frames(1);

        var obstacle = rig.Fx.PlaceObstacle(new Vector3(2, 1, 44));
        // The tag is what makes the boss treat the object as an obstacle; the untagged rock
        // further down is left alone.
        obstacle.Tag = Train.ObstacleTag;
        boss.OnTriggerEnter(obstacle.GetComponent<Collider>()!);
        Assert.Equal(new Vector3(0, 50, 0), obstacle.GetComponent<Rigidbody>()!.Velocity);

        var speed = rig.Fx.PlacePickup(Templates.Pickup<TrainSpeedUp>("Speed"), new Vector3(1, 0.5f, 44));
        boss.OnTriggerEnter(speed.GetComponent<Collider>()!);
        var plain = rig.Fx.Scene.CreateObject("Rock");
        boss.OnTriggerEnter(plain.AddComponent(new BoxCollider()));
        rig.Fx.Frames(1);

        // The flung obstacle loses its collider but stays in the scene, so it can fly off without
        // touching anything again. The pickup is destroyed and leaves the spawner's list, with
        // neither boost nor particles.
        Assert.Null(obstacle.GetComponent<Collider>());
        Assert.True(obstacle.IsAlive());
        Assert.False(speed.IsAlive());
        Assert.Empty(rig.Fx.Spawner.list);
        Assert.False(rig.Fx.Effect.boosted);
        Assert.Equal(0, rig.Fx.Count(Templates.ParticlesName));
        // The figure fits a start of 3 points plus one per pickup, in line with the five that two
        // swallowed pickups give in the next test.
        Assert.Equal(4, boss.Points);
        Assert.True(plain.IsAlive());
    }

    /// <summary>
    /// Muting takes away the vibration alone. The restart flag suppresses everything: no pickups,
    /// no vibration and no cash-in, even with the sound on.
    /// </summary>
    [Theory]
    // muted, restart flag -> pickups released, vibrations, chain cashed in
    [InlineData(false, false, 5, 1, true)]
    [InlineData(true, false, 5, 0, true)]
    [InlineData(false, true, 0, 0, false)]
    public void Its_removal_releases_a_homing_pickup_per_point_vibrates_unless_muted_and_cashes_in(
        bool muted, bool restart, int pickups, int vibrations, bool cashed)
    {
        var rig = BossRig.Build();
        var boss = rig.Place(new Vector3(0, 0, 40));
        rig.Fx.Frames(1);
        foreach (var x in new[] { 1f, 2f })
            boss.OnTriggerEnter(rig.Fx.PlacePickup(Templates.Food(), new Vector3(x, 0.5f, 44)).GetComponent<Collider>()!);
        rig.Fx.Frames(1);
        if (muted) rig.Fx.Train.Mute();
        var device = (HeadlessDevice)rig.Fx.Runtime.Device;
        // Taken before the removal, so the check further down counts just the vibrations the
        // removal adds.
        int vibrated = device.Vibrations;
        var at = boss.Transform.Position;

        // The flag has to be set before the boss is destroyed, since the removal is what reads it.
        Utils.SetRestarting(rig.Fx.Runtime, restart);
        rig.Fx.Scene.Destroy(boss.Object);
        rig.Fx.Frames(1);

        var released = rig.Fx.Spawner.list.Where(p => p.GetComponent<MoveTowards>()?.target == rig.Fx.Train.Transform).ToList();
        // The cash-in's own pickups home in too; the boss's are the small ones.
        var payout = released.Where(p => p.Transform.LocalScale == new Vector3(0.45f)).ToList();
        Assert.Equal(pickups, payout.Count);
        foreach (var p in payout)
        {
            Assert.False(p.GetComponent<TrainFood>()!.createWagon);
            Assert.InRange(p.Transform.Position.X - at.X, -4.9f, 4.9f);
            Assert.InRange(p.Transform.Position.Z - at.Z, -4.9f, 4.9f);
        }
        Assert.Equal(vibrations, device.Vibrations - vibrated);
        // The cash-in shows in the train itself: the car at index 1 is gone once it has happened.
        Assert.Equal(cashed, !rig.Fx.Cars[1].IsAlive());
    }

    [Fact]
    public void It_steers_only_for_free_probes_clear_of_the_walls_and_else_for_the_one_nearest_the_middle()
    {
        var rig = BossRig.Build();
        var boss = rig.Place(new Vector3(8, 0, 40));
        rig.Fx.Frames(1);
        // Put back by hand, because the start step in the first frame has moved the boss to the
        // side and up. The probes stand 3 apart, so they are now at x 5, 8 and 11.
        boss.Transform.Position = new Vector3(8, 0, 40);
        var (left, middle, right) = (boss.paths[0], boss.paths[1], boss.paths[2]);
        Assert.Equal(3, boss.paths.Count);

        // Walls at −12 and 12: the right probe, at x 11, is too near its wall.
        Assert.Equal(new[] { left, middle }, boss.FindAvailablePaths());
        middle.objects.Add(rig.Fx.Scene.CreateObject("Rock"));
        Assert.Equal(new[] { left }, boss.FindAvailablePaths());
        // With walls at −12 and 12 the products are 17 × 7 = 119 at x 5, 20 × 4 = 80 at x 8 and 23
        // × 1 = 23 at x 11. The left probe wins although it is occupied, so the list is never
        // empty here.
        left.objects.Add(rig.Fx.Scene.CreateObject("Rock"));
        // Every probe out of play: the one with the largest wall-distance product (x 5), occupied or not.
        Assert.Equal(new[] { left }, boss.FindAvailablePaths());
        // The probes now stand at x −4, −1 and 2, clear of both walls, so occupancy alone decides
        // and the emptied middle one is the single choice.
        boss.Transform.Position = new Vector3(-1, 0, 40);
        middle.objects.Clear();
        left.objects.Add(rig.Fx.Scene.CreateObject("Rock"));
        right.objects.Add(rig.Fx.Scene.CreateObject("Rock"));
        Assert.Equal(new[] { middle }, boss.FindAvailablePaths());
    }

    [Fact]
    public void A_probe_lists_what_enters_it_and_cleans_up_one_stale_entry_from_the_front_each_second()
    {
        var rig = BossRig.Build();
        var boss = rig.Place(new Vector3(0, 0, 40));
        rig.Fx.Frames(1);
        // Held still, so the probe stays where the test put it.
        rig.Fx.Train.Pause();
        boss.Transform.Position = new Vector3(0, 0, 40);
        var probe = boss.paths[1];
        var s = rig.Fx.Scene;
        Collider Solid(string name, float z)
        {
            var o = s.CreateObject(name);
            o.Transform.Position = new Vector3(0, 0, z);
            return o.AddComponent(new BoxCollider());
        }

        var rock = Solid("Rock", 45);
        var pickup = rig.Fx.PlacePickup(Templates.Food(), new Vector3(0, 0.5f, 45));
        probe.OnTriggerEnter(rock);
        // Entering twice gives two entries and one exit takes off just one, so a probe stays
        // occupied until exits have matched the entries.
        probe.OnTriggerEnter(rock);
        probe.OnTriggerEnter(pickup.GetComponent<Collider>()!);
        // Neither a pickup nor another probe counts as something in the way, so the list holds
        // nothing but the rock.
        probe.OnTriggerEnter(boss.paths[0].Object.AddComponent(new BoxCollider()));
        Assert.Equal(new[] { rock.Object, rock.Object }, probe.objects);
        probe.OnTriggerExit(rock);
        Assert.Equal(new[] { rock.Object }, probe.objects);
        // An exit by something never listed has to pass without an exception.
        probe.OnTriggerExit(Solid("Stranger", 45));

        // Behind the probe (z 45): one exactly 4 behind stays, a destroyed one behind a live one waits its turn.
        var exactly = Solid("Exactly", 41);
        var gone = Solid("Gone", 45);
        probe.objects.Clear();
        probe.objects.AddRange([exactly.Object, gone.Object]);
        s.Destroy(gone.Object);
        // About three clean-ups fall due in this time. Each looks at the front entry alone, and
        // that one is exactly 4 behind and still alive, so the destroyed one after it is not
        // reached.
        rig.Fx.Seconds(3);
        Assert.Equal(new[] { exactly.Object, gone.Object }, probe.objects);
        Assert.False(probe.NoCollisions());

        // Now 4.1 behind the probe at z 45, which is past the limit.
        exactly.Object.Transform.Position = new Vector3(0, 0, 40.9f);
        var drops = new List<long>();
        // n follows the number of entries, so a frame that drops two at once fails the check
        // inside. The bounds on drops and on the frame count end the loop if the clean-up stops
        // working.
        for (int n = probe.objects.Count; n > 0 && drops.Count < 3 && rig.Fx.Runtime.Time.FrameCount < 1000;)
        {
            rig.Fx.Frames(1);
            if (probe.objects.Count == n) continue;
            Assert.Equal(n - 1, probe.objects.Count);
            n = probe.objects.Count;
            drops.Add(rig.Fx.Runtime.Time.FrameCount);
        }
        // The left-behind one first, then the destroyed one, a clean-up apart.
        Assert.Equal(2, drops.Count);
        // One second is 60 frames, with up to two frames of slack for when the timer comes due.
        Assert.InRange(drops[1] - drops[0], 60, 62);
        Assert.True(probe.NoCollisions());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_thuds_as_it_lands_sounds_each_shot_hoots_as_it_charges_and_pays_out_unless_muted(bool muted)
    {
        var rig = BossRig.Build();
        var heard = new RecordingAudio();
        // Replaced before the boss is placed, so that the landing sound is recorded too.
        rig.Fx.Runtime.Audio = heard;
        if (muted) rig.Fx.Train.Mute();
        var boss = rig.Place(new Vector3(0, 0, 60));
        rig.Land();
        // Four seconds of assault leave time for the loading, about two and a half seconds, and
        // for shots after it.
        for (int i = 0; i < 60 * 4; i++)
        {
            rig.TrainBehind(30);
            rig.Fx.Frames(1);
        }
        rig.TrainBehind(10);
        rig.Fx.Frames(3);
        // The train is now 1 ahead of the boss, which gets it removed and sets off the payout.
        rig.TrainBehind(-1);
        rig.Fx.Frames(2);
        Assert.False(boss.IsAlive());

        // Distinct keeps the order of first hearing and folds repeated shots into one, so the list
        // below checks the sequence as well as the sounds.
        var played = heard.Played.Distinct().ToList();
        if (muted) Assert.Empty(heard.Played);
        else Assert.Equal(new[] { "landed", "shot", "horn", "payout" }, played);
    }

    [Fact]
    public void The_device_vibration_shakes_the_camera_for_a_moment_and_it_comes_back_to_rest()
    {
        var fx = RunFixture.Build(o => o.Author = (s, f) => f.Camera.Object.AddComponent(new CameraShake()));
        fx.Frames(2);
        // Taken after two frames and before the vibration, as the position that later distances
        // are measured from.
        var rest = fx.Camera.Transform.LocalPosition;
        fx.Runtime.Device.Vibrate();
        var moved = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            fx.Frames(1);
            moved.Add(Vector3.Distance(rest, fx.Camera.Transform.LocalPosition));
        }
        // The shake has to show within the first ten frames, and after thirty the camera must be
        // back at exactly the same position, so that repeated shakes cannot add up to a drift.
        Assert.True(moved.Take(10).Max() > 0.05f, string.Join(", ", moved));
        Assert.Equal(rest, fx.Camera.Transform.LocalPosition);
    }
}
