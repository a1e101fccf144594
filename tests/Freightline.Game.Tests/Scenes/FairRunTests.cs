/*
 * Drives the shipped run scene frame by frame at 60 frames a second and checks what a player would
 * notice around a crash, a continue, a pause or a speed effect. The nested Run class builds a
 * runtime, loads the scene and steps it with chosen keys held, while tests reach into Train,
 * RunStats and scene objects to set up a situation and read the outcome. Waits are counted in
 * frames, so 60 frames stand for one second. Seeds are fixed for each case.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>The shipped run scene, played the way a player meets it: losing, continuing, pausing, boosting.</summary>
public class FairRunTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// One game under test. The properties look up the active scene on each read, so after a
    /// restart they give the new scene's objects; a test that needs the old train must keep it in a
    /// local.
    /// </summary>
    private sealed class Run
    {
        public Run(int seed, KeyValueStore? store = null, HeadlessDevice? device = null)
        {
            // A player who has learnt the controls: the first run's grace is tested on its own.
            if (store is null)
            {
                // Only a missing store gets the learnt flag. A store passed in is used as it
                // stands, which is how the new player test gets a true first run.
                store = new KeyValueStore();
                store.SetInt(StoredProgress.ControlsLearnt, 1);
            }
            Runtime = new GameRuntime(store, device, seed: seed, log: new GameLog { Sink = null });
            GameSetup.Register(Runtime, TestContent.Shared);
            Runtime.LoadNow(GameSetup.RunScene);
            Frames(1);
        }

        public GameRuntime Runtime { get; }
        public Scene Scene => Runtime.ActiveScene!;
        public Train Train => Scene.FindComponent<Train>()!;
        public RunStats Stats => RunStats.Of(Runtime);

        /// <summary>
        /// Steps n frames with the same keys down in each. The driver is made anew per call, and
        /// the state that must last lives in Runtime.
        /// </summary>
        public void Frames(int n, params Key[] held)
        {
            var driver = new HeadlessDriver(Runtime, Frame);
            for (int i = 0; i < n; i++)
            {
                driver.Frame(input =>
                {
                    // Releases everything first, so a key held in an earlier call does not stay
                    // down in this one.
                    input.ReleaseAll();
                    foreach (var key in held) input.SetKey(key, true);
                });
            }
        }

        /// <summary>
        /// One frame down and one frame up, so that a second Press of the same key counts as a new
        /// press.
        /// </summary>
        public void Press(Key key)
        {
            Frames(1, key);
            Frames(1);
        }

        /// <summary>
        /// Places an obstacle relative to the locomotive, measured from the ground: the train's own
        /// height is dropped, X is to the side and Z is ahead.
        /// </summary>
        public SceneObject ObstacleAt(Vector3 offset)
        {
            var o = Scene.Instantiate(Train.map!.obstacle!);
            o.Transform.Position = Train.Transform.Position with { Y = 0 } + offset;
            return o;
        }

        /// <summary>
        /// Follows the chain from the first car behind the locomotive, which is itself left out. It
        /// is lazy, so each call walks the chain as it is then.
        /// </summary>
        public IEnumerable<Wagon> Cars()
        {
            for (var car = Train.wagon; car.IsAlive(); car = car.wagon) yield return car;
        }
    }

    [Fact]
    public void A_continue_knocks_away_the_obstacles_on_the_line_ahead_and_keeps_the_track_in_place()
    {
        var run = new Run(seed: 3);
        run.Frames(30);
        run.Train.Lose();
        run.Frames(1);
        // Three places around a lost train: 2.5 ahead on the line, 20 ahead but 3 to the side, and
        // 7 to the side. The first two must be cleared by the continue and the last must stay
        // solid.
        var onTheNose = run.ObstacleAt(new Vector3(0, 0, 2.5f));
        var further = run.ObstacleAt(new Vector3(-3, 0, 20));
        var aside = run.ObstacleAt(new Vector3(7, 0, 6));
        float z = run.Train.Transform.Position.Z;

        run.Train.Revive();
        run.Frames(1);
        Assert.Null(onTheNose.GetComponent<BoxCollider>());
        Assert.Null(further.GetComponent<BoxCollider>());
        // A knocked obstacle loses its collider at once but is still in the scene, with a
        // DestroyIn to remove it later.
        Assert.NotNull(onTheNose.GetComponent<DestroyIn>());
        Assert.NotNull(aside.GetComponent<BoxCollider>());
        // The ground under the train is still laid: a block of the track reaches past it.
        var track = run.Train.map!.Transform;
        Assert.True(track.ChildCount >= 4, $"{track.ChildCount} blocks");
        Assert.Contains(Enumerable.Range(0, track.ChildCount), i => MathF.Abs(track.GetChild(i).Position.Z - z) < 30);

        run.Frames(60);
        Assert.False(run.Train.lost);
        // Continuing does not take back the loss: the run still counts as lost once.
        Assert.Equal(1, run.Stats.RunsLost);
    }

    [Fact]
    public void A_lost_train_stops_as_one_with_the_cars_behind_the_locomotive()
    {
        var run = new Run(seed: 4);
        run.Frames(120);
        run.ObstacleAt(new Vector3(0, 0, 3));
        // Waits up to two seconds for the crash and stops on the frame it happens, so the seven
        // seconds below start from the impact.
        for (int i = 0; i < 120 && !run.Train.lost; i++) run.Frames(1);
        Assert.True(run.Train.lost);

        run.Frames(7 * 60);
        float head = run.Train.Transform.Position.Z;
        foreach (var car in run.Cars())
        {
            Assert.True(car.Transform.Position.Z < head, $"a car at {car.Transform.Position.Z}, the locomotive at {head}");
            var v = car.GetComponent<Rigidbody>()!.Velocity;
            // Only motion along the ground is measured; the vertical part is left out.
            Assert.True(new Vector2(v.X, v.Z).Length() < 0.01f, $"a car still moving at {v}");
        }
    }

    [Fact]
    public void The_cars_ride_at_their_height_and_follow_as_a_chain_through_turns_a_crash_and_a_continue()
    {
        var run = new Run(seed: 5);
        // Checks each car against the one in front of it, starting from the locomotive. Gaps are
        // measured flat, with height removed, and only while the cars follow.
        void CheckChain(string when, bool following)
        {
            Wagon ahead = run.Train;
            foreach (var car in run.Cars())
            {
                var p = car.Transform.Position;
                Assert.True(MathF.Abs(p.Y - RunScene.CarRideHeight) < 1e-4f, $"{when}: a car at height {p.Y}");
                float gap = Vector3.Distance(ahead.Transform.Position with { Y = 0 }, p with { Y = 0 });
                if (following) Assert.InRange(gap, 1.1f, 2.6f);
                ahead = car;
            }
        }
        // Lengthens the train six times, turning the other way for 20 frames after each, so cars
        // join while the chain bends.
        for (int i = 0; i < 6; i++)
        {
            run.Train.wagon!.Extend();
            run.Frames(20, i % 2 == 0 ? Key.D : Key.A);
        }
        for (int f = 0; f < 120; f++)
        {
            run.Frames(1, f < 60 ? Key.A : Key.D);
            CheckChain($"frame {f}", following: true);
        }
        Assert.Equal(8, run.Cars().Count());

        run.Train.Lose();
        run.Frames(5);
        // ToList takes the positions now. A lazy query would be read after the 60 frames and
        // compare the cars with themselves.
        var resting = run.Cars().Select(c => c.Transform.Position).ToList();
        run.Frames(60);
        Assert.Equal(resting, run.Cars().Select(c => c.Transform.Position));
        CheckChain("lost", following: false);

        run.Train.Revive();
        run.Frames(90);
        Assert.False(run.Train.lost);
        CheckChain("continued", following: true);
    }

    [Theory]
    [InlineData(Key.D, 1)]
    [InlineData(Key.D, 2)]
    [InlineData(Key.A, 1)]
    [InlineData(Key.A, 2)]
    public void A_train_held_against_the_side_limit_meets_an_obstacle_within_a_minute(Key side, int seed)
    {
        var run = new Run(seed);
        // 3600 frames are one minute. The loop ends at the first hit, so the position checked
        // below is the one where the train met the obstacle.
        for (int f = 0; f < 3600 && run.Stats.ObstaclesHit == 0; f++) run.Frames(1, side);
        Assert.True(run.Stats.ObstaclesHit > 0, $"ran {run.Stats.Distance} units along the {side} edge untouched");
        // Proves that the train really was at the edge: within 2 units inside the limit and at
        // most 0.1 beyond it, on either side.
        Assert.InRange(MathF.Abs(run.Train.Transform.Position.X), run.Train.limX - 2, run.Train.limX + 0.1f);
    }

    [Theory]
    [InlineData(true, 18f, "180")]
    [InlineData(false, 10.8f, "108")]
    public void A_speed_effect_works_from_the_speed_the_train_has_and_gives_it_back(bool boost, float during, string readout)
    {
        var run = new Run(seed: 5);
        var train = run.Train;
        // Starts from the speed limit, so a boost has to go above it and a slowdown has to come
        // back to it.
        train.speed = train.speedLimit;
        if (boost) train.Boost();
        else train.sb!.Slow();
        run.Frames(1);

        Assert.Equal(during, train.speed, 3);
        // The readout shows ten times the speed: 18 reads "180" and 10.8 reads "108".
        Assert.Equal(readout, run.Scene.Find("Readout")!.GetComponent<Engine.UI.TextLabel>()!.Text);
        // The needle stops at the dial's last mark rather than wrapping round past the start.
        float needle = run.Scene.FindComponent<Speedometer>()!.Transform.EulerAngles.Z;
        float top = 360 - HudTopDegrees();
        // A boost must put the needle on the last mark, within 0.01 degrees. A slowdown may leave
        // it anywhere between that mark and 360.
        Assert.InRange(needle, top - 0.01f, boost ? top + 0.01f : 360);

        // Outlasts the effect: 185 frames are just over three seconds for a boost, 95 just over
        // one and a half for a slowdown.
        run.Frames(boost ? 185 : 95);
        Assert.False(train.sb!.boosted);
        Assert.Equal(train.speedLimit, train.speed, 3);
    }

    /// <summary>
    /// The product is formed before the remainder, so the whole sweep is cut to less than one turn.
    /// The caller takes it from 360 to compare it with the needle's angle.
    /// </summary>
    private static float HudTopDegrees() =>
        GamePictures.SpeedDialTopMultiple * -Speedometer.DegreesPerStartingSpeed % 360;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_paused_run_goes_on_at_the_speed_it_had_with_the_effect_time_it_had_left(bool byFocus)
    {
        var device = new HeadlessDevice();
        var run = new Run(seed: 6, device: device);
        var train = run.Train;
        train.speed = 10;
        train.Boost();
        run.Frames(60);
        float left = train.sb!.currentTime;

        if (byFocus)
        {
            // One frame without focus is enough to pause. Getting focus back must not resume the
            // run, since the 240 frames below still expect a speed of 0.
            device.HasFocus = false;
            run.Frames(1);
            device.HasFocus = true;
        }
        else run.Press(Key.P);
        Assert.True(train.paused);
        run.Frames(240);
        Assert.Equal(0, train.speed);
        Assert.True(train.sb.boosted);

        run.Press(Key.P);
        // Resuming runs a countdown first. Its length is rounded up to whole frames, plus one for
        // the train to move again.
        run.Frames((int)MathF.Ceiling(Game.Menu.ResumeCountdown.Seconds * 60) + 1);
        Assert.False(train.paused);
        // The speed was set to 10 before the boost, and 12 is that speed with the boost still on.
        // The time left is compared to one decimal, which leaves room for the frame that has run
        // since.
        Assert.Equal(12f, train.speed, 3);
        Assert.Equal(left, train.sb.currentTime, 1);
    }

    [Fact]
    public void The_autopilot_continues_a_lost_run_in_a_window_that_samples_the_mouse_every_frame()
    {
        var run = new Run(seed: 7);
        var driver = new HeadlessDriver(run.Runtime, Frame, GameSetup.CreateAutopilot(run.Runtime));
        run.Train.Lose();
        // Feeds a resting, unpressed pointer on every frame for four seconds, which must not stop
        // the autopilot from continuing the run.
        for (int f = 0; f < 240; f++)
            driver.Frame(input => input.SetPointer(false, new Vector2(3, 3))); // the real mouse, resting in a corner
        Assert.False(run.Train.lost);
    }

    [Theory]
    [InlineData(Key.R, false, GameSetup.RunScene)]
    [InlineData(Key.Q, false, GameSetup.MenuScene)]
    [InlineData(Key.R, true, GameSetup.RunScene)]
    [InlineData(Key.Q, true, GameSetup.MenuScene)]
    public void The_pause_overlay_restarts_or_leaves_the_run_by_key_or_button_and_banks_nothing(Key key, bool click, int scene)
    {
        var run = new Run(seed: 8);
        var train = run.Train;
        // Gives the run a score, so that the zero coins checked at the end mean it was not banked.
        train.AddScore(9);
        run.Press(key); // not paused: the key does nothing
        Assert.Same(train, run.Train);

        run.Press(Key.P);
        var overlay = run.Scene.Find("Paused")!;
        Assert.True(overlay.ActiveSelf);
        var buttons = overlay.GetComponentsInChildren<Engine.UI.Button>().Select(b => b.Object.Name).ToList();
        Assert.Equal(new[] { "Resume", "Restart", "Menu", "Settings" }, buttons);

        if (click) overlay.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.Object.Name == (key == Key.R ? "Restart" : "Menu")).Click();
        else run.Frames(1, key);
        run.Frames(2);
        Assert.Equal(scene, run.Runtime.ActiveSceneIndex);
        // A restart ends on the same scene index, so only a different scene object shows that the
        // run was really loaded again.
        Assert.NotSame(train.Scene, run.Scene);
        Assert.Equal(0, StoredProgress.Coins(run.Runtime.Store));
        Assert.False(Utils.Restarting(run.Runtime));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(9)]
    public void A_new_player_reading_the_guide_meets_nothing_on_the_line_for_the_first_seconds(int seed)
    {
        var run = new Run(seed, new KeyValueStore());
        Assert.True(run.Scene.Find("Guide")!.ActiveSelf);
        // No key is held for these four seconds, as with a player who is still reading.
        run.Frames(4 * 60);
        Assert.False(run.Train.lost);
        Assert.Equal(0, run.Stats.ObstaclesHit);
    }

    [Fact]
    public void The_game_over_card_keeps_its_title_and_follows_a_resize_during_its_entrance()
    {
        var run = new Run(seed: 10);
        var input = run.Runtime.Input;
        run.Train.Lose();
        run.Frames(4);
        (input.ScreenWidth, input.ScreenHeight) = (1920, 1080); // F11 while the card rises
        run.Frames(120);

        var screen = run.Scene.Find("Game over")!;
        var anim = screen.GetComponent<GameOverAnimation>()!;
        Assert.True(anim.done);
        var title = anim.textObject!.Transform.Position;
        var panel = anim.panel!.GetComponent<Engine.UI.UiRect>()!.PixelBox;
        // Centred on the card, wherever beside the wreck the card stands.
        Assert.Equal(panel.Min.X + panel.Size.X / 2, title.X, 1);
        // The title may rest at its target or below it by no more than velocityBounce. The next
        // check keeps it in the top 40 percent of the card.
        Assert.InRange(title.Y - anim.target!.Transform.Position.Y, -anim.velocityBounce, 0);
        Assert.InRange(title.Y, panel.Min.Y + panel.Size.Y * 0.6f, panel.Min.Y + panel.Size.Y);

        // Continue used up: the two buttons left close ranks in the middle of the card.
        run.Train.Revive();
        run.Frames(2);
        run.Train.Lose();
        run.Frames(2);
        var card = anim.panel.Transform;
        float restart = card.Find("Restart")!.Position.X, menu = card.Find("Menu")!.Position.X;
        // The midpoint of the two buttons must be the card's centre. Two buttons on top of each
        // other would pass that as well, so the next line asks for more than 100 pixels between
        // them.
        Assert.Equal(card.Position.X, (restart + menu) / 2, 1);
        Assert.True(menu - restart > 100);
    }
}
