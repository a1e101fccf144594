/*
 * Drives the train into an obstacle in the run scene and checks the cues that follow. Run opens
 * the scene with the chosen map, seed and comfort settings, and DriveIntoSomething stops on the
 * frame the loss shows, so a test can look at the crash itself before stepping on to the settled
 * card. Most tests compare the cue components with what the train recorded of the hit, such as
 * struckAt and struckObstacleAt. The last one plays the same run with and without the cues and
 * expects equal statistics.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Platform;
using Freightline.Engine.Rendering;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>What a player sees of a loss in the run scene as it ships: the burst, the kick, the wreck, the card beside it.</summary>
public class LossCueTests
{
    /// <summary>
    /// Both comfort settings are stored as 1 or 0 and must be in the store before the run opens,
    /// since the store is handed over with it.
    /// </summary>
    private static PlayerHand Run(string map = "Desert", int seed = 1, bool reduceMotion = false, bool reduceFlashing = false)
    {
        var store = new KeyValueStore();
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        store.SetString(StoredProgress.SelectedMap, map);
        store.SetInt(GameSettings.ReduceMotion, reduceMotion ? 1 : 0);
        store.SetInt(GameSettings.ReduceFlashing, reduceFlashing ? 1 : 0);
        return PlayerHand.InRun(60, seed, store);
    }

    /// <summary>Drives straight on, hands off, until the train runs into something.</summary>
    private static void DriveIntoSomething(PlayerHand hand)
    {
        // The limit is 3600 frames, a minute at 60 Hz. It returns without a further frame after
        // the loss, which the checks on the first moment of the crash rely on.
        for (int f = 0; f < 60 * 60 && !hand.Train.lost; f++) hand.Frames(1);
        Assert.True(hand.Train.lost, "a minute straight ahead struck nothing");
    }

    /// <summary>
    /// Expects the scene to hold a T: the null check is waived here, so a missing component shows
    /// up as a null reference where the caller first uses it.
    /// </summary>
    private static T The<T>(PlayerHand hand) where T : class => hand.Scene.FindComponent<T>()!;

    [Theory]
    [InlineData("Desert")]
    [InlineData("Snow")]
    public void The_burst_goes_off_where_the_nose_met_the_obstacle_the_moment_the_run_is_lost(string map)
    {
        var hand = Run(map);
        DriveIntoSomething(hand);
        var train = hand.Train;
        var impact = The<CrashImpact>(hand);

        Assert.Equal(1, impact.Bursts);
        Assert.Equal(train.struckAt, impact.Transform.Position);
        // The nose is worked out from the train's position and heading, independently of struckAt,
        // so the two can be checked against each other.
        var nose = train.Transform.Position + train.Transform.Forward * Train.NoseReach;
        // Distances are taken on the ground plane, because the point of contact, the train's
        // origin and the obstacle's origin may differ in height.
        Assert.InRange(Vector3.Distance(Flat(train.struckAt), Flat(nose)), 0, 1.5f);
        Assert.InRange(Vector3.Distance(Flat(train.struckAt), Flat(train.struckObstacleAt)), 0, 1.8f);
        Assert.True(impact.sparks!.ParticleCount > 20 && impact.dust!.ParticleCount > 5, "no burst on screen");
        Assert.True(impact.flare!.ParticleCount > 0);

        // Gone by the time the card has settled; nothing left emitting.
        hand.Seconds(1.5);
        // Particle counts are not negative, so a sum of 0 means that each of the three systems is
        // empty.
        Assert.Equal(0, impact.sparks.ParticleCount + impact.dust.ParticleCount + impact.flare.ParticleCount);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    [Fact]
    public void With_reduce_flashing_the_burst_keeps_its_sparks_and_drops_the_flare()
    {
        var hand = Run(reduceFlashing: true);
        DriveIntoSomething(hand);
        var impact = The<CrashImpact>(hand);
        // The sparks must still be there, or a burst that never went off would pass as one without
        // a flare.
        Assert.True(impact.sparks!.ParticleCount > 0);
        Assert.Equal(0, impact.flare!.ParticleCount);
    }

    [Fact]
    public void The_wreck_of_the_struck_obstacle_glows_where_it_was_hit_until_the_card_is_down_then_stands_plain()
    {
        var hand = Run();
        DriveIntoSomething(hand);
        var train = hand.Train;
        var wreck = The<StruckHighlight>(hand);
        var card = The<GameOverAnimation>(hand);
        var struck = train.struckBy!;
        // The crash is seen at full brightness: the screen darkens for the card only after it.
        var dim = train.gameOverScreen!.GetComponent<Image>()!;
        // Read on the frame of the loss, when the dimming has hardly begun. Once the card is down
        // the same image must stand at 0.5.
        Assert.InRange(dim.Color.A, 0, 0.2f);

        Assert.True(wreck.Glowing);
        Assert.NotEmpty(wreck.Pieces);
        Assert.All(wreck.Pieces, p => Assert.InRange(Vector3.Distance(Flat(p.Transform.Position), Flat(train.struckObstacleAt)), 0, 2.5f));
        // Glow is judged by the red of the material's emission: above 0.5 while hot and below 0.5
        // once the card is down.
        Assert.All(wreck.Pieces, p => Assert.True(p.Material!.Emissive.R > 0.5f, $"{p.Material} does not glow"));
        // The pieces are only for show. A collider on them could be struck and so change the run.
        Assert.All(wreck.Pieces, p => Assert.Null(p.Object.GetComponent<Collider>()));
        // The obstacle itself flies off as before, out of sight: one of it on screen, not two.
        Assert.All(struck.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));

        int frames = 0;
        // Up to 600 frames, ten seconds at 60 Hz. The glow is checked before each step, so it has
        // to last through the final frame on which the card is still moving.
        while (!card.done && frames++ < 600)
        {
            Assert.True(wreck.Glowing, $"the glow ended {frames} frames in, before the card was down");
            hand.Frames(1);
        }
        Assert.True(card.done);
        // The glow is given one frame after the card is done to go out.
        hand.Frames(1);
        Assert.False(wreck.Glowing);
        Assert.Equal(0.5f, dim.Color.A, 2);
        Assert.All(wreck.Pieces, p => Assert.True(p.Material!.Emissive.R < 0.5f, $"{p.Material} still glows"));

        // A continue clears the wreck with the line ahead.
        hand.Tap(hand.CentreOf("Continue"));
        hand.Frames(2);
        Assert.False(train.lost);
        // Both the component's list and the scene are checked: an emptied list alone would not
        // show that the wreck objects are gone.
        Assert.Empty(wreck.Pieces);
        Assert.Equal(0, hand.Scene.Objects.Count(o => o.Name == "Wreck" && o.IsAlive()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_kicks_at_the_crash_unless_the_player_asked_for_less_motion(bool reduceMotion)
    {
        var hand = Run(reduceMotion: reduceMotion);
        var camera = hand.Scene.MainCamera!.Transform;
        // The resting rotation is taken before the drive, so a kick already under way on the frame
        // of the loss is measured against the undisturbed camera.
        var rest = camera.LocalRotation;
        int vibrations = hand.Runtime.Device.Vibrations;
        DriveIntoSomething(hand);

        float largest = 0;
        var place = camera.LocalPosition;
        float moved = 0;
        // Forty frames, two thirds of a second, cover the kick and its return. Each pass measures
        // before it steps, so the frame of the loss counts as well.
        for (int f = 0; f < 40; f++)
        {
            largest = MathF.Max(largest, Angle(rest, camera.LocalRotation));
            moved = MathF.Max(moved, Vector3.Distance(place, camera.LocalPosition));
            hand.Frames(1);
        }
        // The pad rumbles either way.
        Assert.Equal(vibrations + 1, hand.Runtime.Device.Vibrations);
        if (reduceMotion)
        {
            // With less motion asked for, the camera must not turn or shift at all, so no
            // tolerance is given.
            Assert.Equal(0, largest);
            Assert.Equal(0, moved);
        }
        else Assert.InRange(largest, 1.5f, 6f);
        Assert.Equal(0, Angle(rest, camera.LocalRotation), 3);
    }

    /// <summary>
    /// The angle in degrees between two rotations. A quaternion and its negative are the same
    /// rotation, hence Abs, and Clamp keeps rounding above 1 from making Acos return NaN. A quarter
    /// turn gives a dot of 0.7071, whose arc cosine is 45 degrees, doubled to 90.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0, 1)) * 180 / MathF.PI;

    [Theory]
    [InlineData("Desert", 1, null)]
    [InlineData("Desert", 2, Key.Left)]
    [InlineData("Canyon", 1, Key.Right)]
    public void The_card_comes_to_rest_beside_the_wreck_not_over_it(string map, int seed, Key? veer)
    {
        var hand = Run(map, seed);
        // Veered off the centre line and left at that heading, the train crashes out to the side of the screen.
        if (veer is { } key)
        {
            hand.KeyDown(key);
            hand.Seconds(0.3);
            hand.KeyUp(key);
        }
        DriveIntoSomething(hand);
        var card = The<GameOverAnimation>(hand);
        for (int f = 0; f < 600 && !card.done; f++) hand.Frames(1);
        hand.Frames(30);

        var (min, size) = card.panel!.GetComponent<UiRect>()!.PixelBox;
        var (left, right) = The<CardBesideWreck>(hand).WreckSpan();
        // Two spans on the screen's x axis are clear of each other when one starts at or after the
        // other's end; touching edges pass.
        Assert.True(min.X >= right || min.X + size.X <= left, $"card {min.X}..{min.X + size.X} over the wreck {left}..{right}");
        // The left edge may go no further right than the screen width less the card's own, which
        // keeps the whole card on screen.
        Assert.InRange(min.X, 0, hand.Input.ScreenWidth - size.X);
    }

    [Fact]
    public void The_loss_cues_leave_play_alone_a_lost_and_continued_run_plays_the_same_without_them()
    {
        // The autopilot loses nothing by itself: an obstacle set on its nose at 20 s ends the run, and the
        // autopilot continues it as a player would.
        static RunStats Play(bool cues)
        {
            var store = new KeyValueStore();
            store.SetString(StoredProgress.SelectedMap, "Desert");
            var rt = new GameRuntime(store, seed: 2, log: new GameLog { Sink = null });
            GameSetup.Register(rt, TestContent.Shared);
            rt.LoadNow(GameSetup.RunScene);
            if (!cues)
            {
                var scene = rt.ActiveScene!;
                // Switched off after the scene is loaded but before the first frame is driven, so
                // the cues take no part in the run. The rest of the set-up, seed included, is the
                // same for both runs.
                foreach (var b in scene.AllComponents.OfType<Behaviour>().Where(b => b is CrashImpact or StruckHighlight or CameraKick or CardBesideWreck).ToList())
                    b.Enabled = false;
            }
            var driver = new HeadlessDriver(rt, feeder: GameSetup.CreateAutopilot(rt));
            driver.Frames(20 * 60);
            var train = rt.ActiveScene!.FindComponent<Train>()!;
            var obstacle = rt.ActiveScene.Instantiate(train.map!.obstacle!);
            obstacle.Transform.Position = train.Transform.Position with { Y = 0 } + new Vector3(0, 0, 2.5f);
            driver.Frames(40 * 60);
            return RunStats.Of(rt);
        }
        var with = Play(true);
        var without = Play(false);
        // Without a loss the cues would never have played, and the equal statistics below would
        // prove nothing.
        Assert.True(with.RunsLost >= 1, "the obstacle on the nose ended nothing");
        // Compared as one tuple with no tolerance: a cue that drew from the game's random numbers
        // or pushed a body could show up in these figures.
        Assert.Equal((without.Distance, without.Points, without.Pickups, without.ObstaclesHit, without.RunsLost, without.HazardsMet, without.BossesPassed, without.BossShots, without.CashIns),
                     (with.Distance, with.Points, with.Pickups, with.ObstaclesHit, with.RunsLost, with.HazardsMet, with.BossesPassed, with.BossShots, with.CashIns));
    }
}
