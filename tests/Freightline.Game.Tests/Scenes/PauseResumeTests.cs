/*
 * Pauses and resumes the real run scene with the P key and checks the count-down, the ways to
 * interrupt it and the overlay shown meanwhile. Start stores the settings, loads the run, lets it
 * drive for 20 frames and returns a Run holding the parts the tests read. From there a test
 * alternates key presses and frames and compares the train's paused flag, the overlay and the
 * number on show. A press pauses a moving train, starts the count-down of a paused one and, during
 * the count, pauses again.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>Pausing the shipped run and going on again, through the pause key as a player presses it.</summary>
public class PauseResumeTests
{
    /// <summary>
    /// The references are taken once from the loaded scene, so a Run is valid only as long as that
    /// scene stays active.
    /// </summary>
    private sealed record Run(GameRuntime Runtime, HeadlessDriver Hands, Train Train, PauseManager Pause, ResumeCountdown Countdown, SceneObject Overlay);

    /// <summary>
    /// Settings go into the store before the runtime is created. The count-down setting is written
    /// only to turn it off; otherwise the game's own default applies, so the tests also rely on
    /// that being on.
    /// </summary>
    private static Run Start(bool countdown, int width = 1280, int height = 720, int scale = 100)
    {
        var store = new KeyValueStore();
        store.SetInt(GameSettings.InterfaceScale, scale);
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        if (!countdown) store.SetInt(GameSettings.ResumeCountdown, 0);
        var rt = new GameRuntime(store, seed: 2, log: new GameLog { Sink = null });
        (rt.Input.ScreenWidth, rt.Input.ScreenHeight) = (width, height);
        GameSetup.Register(rt, TestContent.Shared);
        var scene = rt.LoadNow(GameSetup.RunScene);
        var hands = new HeadlessDriver(rt);
        hands.Frames(20);
        var pause = scene.FindComponent<PauseManager>()!;
        return new Run(rt, hands, scene.FindComponent<Train>()!, pause, pause.countdown!, scene.FindComponent<PauseOverlay>()!.overlay!);
    }

    [Fact]
    public void Resuming_counts_three_two_one_over_a_second_and_a_half_with_the_train_and_its_boost_held_still()
    {
        var run = Start(countdown: true);
        // A boost is started so that there is a running timer to watch as well as the train's
        // position.
        run.Train.Boost();
        run.Hands.Frames(10);
        run.Hands.Press(Key.P);
        Assert.True(run.Train.paused && run.Overlay.ActiveSelf);
        // Read before the 30 paused frames, so the later comparison covers the pause and the
        // count-down together.
        float boostLeft = run.Train.sb!.currentTime;
        run.Hands.Frames(30);
        var z = run.Train.Transform.Position.Z;

        run.Hands.Press(Key.P);
        var seen = new List<int>();
        int frames = 0;
        // The cap ends the loop if the train never resumes; 300 frames are 5 seconds, and the
        // checks after the loop then fail.
        while (run.Train.paused && frames < 300)
        {
            Assert.False(run.Overlay.ActiveSelf);
            // Notes a number only when it differs from the last one, so frames showing 3, 3, 2, 2,
            // 1 are kept as 3, 2, 1.
            if (seen.Count == 0 || seen[^1] != run.Countdown.Showing) seen.Add(run.Countdown.Showing);
            Assert.Equal(z, run.Train.Transform.Position.Z, 3);
            run.Hands.Frame();
            frames++;
        }
        Assert.Equal(new[] { 3, 2, 1 }, seen);
        // Frames are turned into seconds at 60 a second; the 0.1 allowed either way is 6 frames.
        Assert.InRange(frames / 60f, ResumeCountdown.Seconds - 0.1f, ResumeCountdown.Seconds + 0.1f);
        Assert.Equal(boostLeft, run.Train.sb!.currentTime, 3);
        run.Hands.Frames(10);
        Assert.True(run.Train.Transform.Position.Z > z + 0.5f, "the train did not go on");
        Assert.Equal(0, run.Countdown.Showing);
    }

    [Fact]
    public void A_press_of_pause_or_a_lost_focus_during_the_count_down_pauses_again_and_the_setting_turns_it_off()
    {
        var run = Start(countdown: true);
        run.Hands.Press(Key.P);
        // The second press starts the count-down, and the third, 20 frames in, falls in the middle
        // of it. It must pause again, not skip the rest of the count.
        run.Hands.Press(Key.P);
        run.Hands.Frames(20);
        run.Hands.Press(Key.P);
        Assert.Equal((true, true, 0), (run.Train.paused, run.Overlay.ActiveSelf, run.Countdown.Showing));
        // 200 frames are over 3 seconds, longer than a whole count-down, so one that was merely
        // hidden would have released the train by now.
        run.Hands.Frames(200);
        Assert.True(run.Train.paused, "the cancelled count-down went on anyway");

        run.Hands.Press(Key.P);
        run.Hands.Frames(20);
        ((HeadlessDevice)run.Runtime.Device).HasFocus = false;
        // Focus was lost during the count. The train must be paused again, with the overlay back,
        // and stay so for longer than a count lasts.
        run.Hands.Frames(200);
        Assert.Equal((true, true), (run.Train.paused, run.Overlay.ActiveSelf));

        // With the setting off, the second press lets the train go at once: no further frames are
        // run before the check.
        var off = Start(countdown: false);
        off.Hands.Press(Key.P);
        off.Hands.Press(Key.P);
        Assert.Equal((false, 0), (off.Train.paused, off.Countdown.Showing));
    }

    [Theory]
    [InlineData(800, 600, 100)]
    [InlineData(1280, 720, 100)]
    [InlineData(1920, 1080, 150)]
    [InlineData(2560, 1080, 150)]
    public void The_pause_overlay_dims_the_locomotive_and_the_track_ahead_but_puts_nothing_over_them(int width, int height, int scale)
    {
        var run = Start(countdown: true, width, height, scale);
        run.Hands.Press(Key.P);
        run.Hands.Frames(2);
        var scene = run.Runtime.ActiveScene!;
        var camera = scene.MainCamera!;
        var loco = run.Train.Transform;
        // Three points stand for what must stay visible: the train's position, one unit above it
        // and eight units ahead. They are projected to screen pixels so they can be tested against
        // the interface boxes.
        var points = new[] { loco.Position, loco.Position + new System.Numerics.Vector3(0, 1, 0), loco.Position + 8 * loco.Forward }
            .Select(p => camera.WorldToScreenPoint(p)).Select(p => new System.Numerics.Vector2(p.X, p.Y)).ToList();
        // The overlay's root is left out because it is the dimmer, which may cover the train.
        // Rectangles without a widget only arrange others, so they do not count either.
        var over = run.Overlay.GetComponentsInChildren<Engine.UI.UiRect>()
            .Where(r => r.Object != run.Overlay && r.Object.ActiveInHierarchy && r.Object.GetComponent<Engine.UI.Widget>() is not null)
            .Where(r => points.Any(r.Contains)).Select(r => r.Object.Name).ToList();
        Assert.True(over.Count == 0, $"over the train: {string.Join(", ", over)}");
        // The dimmer is judged by its opacity instead: below one half, the run still shows
        // through.
        Assert.True(run.Overlay.GetComponent<Engine.UI.Image>()!.Color.A < 0.5f, "the dimmer hides the run");
    }
}
