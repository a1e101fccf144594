using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>Pausing the shipped run and going on again, through the pause key as a player presses it.</summary>
[Collection(RestartFlagCollection.Name)]
public class PauseResumeTests
{
    private sealed record Run(GameRuntime Runtime, HeadlessDriver Hands, Train Train, PauseManager Pause, ResumeCountdown Countdown, SceneObject Overlay);

    private static Run Start(bool countdown)
    {
        var store = new KeyValueStore();
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        if (!countdown) store.SetInt(GameSettings.ResumeCountdown, 0);
        var rt = new GameRuntime(store, seed: 2, log: new GameLog { Sink = null });
        GameSetup.Register(rt);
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
        run.Train.Boost();
        run.Hands.Frames(10);
        run.Hands.Press(Key.P);
        Assert.True(run.Train.paused && run.Overlay.ActiveSelf);
        float boostLeft = run.Train.sb!.currentTime;
        run.Hands.Frames(30);
        var z = run.Train.Transform.Position.Z;

        run.Hands.Press(Key.P);
        var seen = new List<int>();
        int frames = 0;
        while (run.Train.paused && frames < 300)
        {
            Assert.False(run.Overlay.ActiveSelf);
            if (seen.Count == 0 || seen[^1] != run.Countdown.Showing) seen.Add(run.Countdown.Showing);
            Assert.Equal(z, run.Train.Transform.Position.Z, 3);
            run.Hands.Frame();
            frames++;
        }
        Assert.Equal(new[] { 3, 2, 1 }, seen);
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
        run.Hands.Press(Key.P);
        run.Hands.Frames(20);
        run.Hands.Press(Key.P);
        Assert.Equal((true, true, 0), (run.Train.paused, run.Overlay.ActiveSelf, run.Countdown.Showing));
        run.Hands.Frames(200);
        Assert.True(run.Train.paused, "the cancelled count-down went on anyway");

        run.Hands.Press(Key.P);
        run.Hands.Frames(20);
        ((HeadlessDevice)run.Runtime.Device).HasFocus = false;
        run.Hands.Frames(200);
        Assert.Equal((true, true), (run.Train.paused, run.Overlay.ActiveSelf));

        var off = Start(countdown: false);
        off.Hands.Press(Key.P);
        off.Hands.Press(Key.P);
        Assert.Equal((false, 0), (off.Train.paused, off.Countdown.Showing));
    }
}
