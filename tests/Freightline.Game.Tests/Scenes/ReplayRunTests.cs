/*
 * Records a run driven by random but seeded key and pointer input, sends the recording through its
 * byte form, and plays it into a second runtime built the same way. NewRun gives both runtimes the
 * same seed and stored progress, so the input is the only thing the tape has to supply. Outcome
 * then reduces each run to its statistics and the locomotive's position, which must agree.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Replay;
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Replays;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>A hand-played run at an uneven frame cadence, taped and played back in the shipped run scene.</summary>
public class ReplayRunTests
{
    private static GameRuntime NewRun(int seed)
    {
        var store = new KeyValueStore();
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        var rt = new GameRuntime(store, seed: seed, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(GameSetup.RunScene);
        return rt;
    }

    private static (RunStats Stats, Vector3 Loco) Outcome(GameRuntime rt) =>
        (RunStats.Of(rt).Copy(), rt.ActiveScene!.FindComponent<Train>()!.Transform.Position);

    [Fact]
    public void A_run_with_taps_between_physics_steps_plays_back_to_the_same_place()
    {
        var rt = NewRun(11);
        using var recorder = new InputRecorder();
        rt.Recorder = recorder;
        var hand = new Random(5);
        for (int f = 0; f < 2400; f++)
        {
            rt.Input.BeginFrame();
            // Fast frames that run no physics step, and long ones that run two.
            double dt = f % 7 == 0 ? 1 / 30.0 : 1 / 144.0 + hand.NextDouble() * 0.0005;
            // Each of the four actions comes up about once in 60 frames, so roughly 40 times over
            // the run.
            int r = hand.Next(60);
            if (r == 0) rt.Input.SetKey(Key.A, !rt.Input.GetKey(Key.A));
            else if (r == 1) rt.Input.SetKey(Key.D, !rt.Input.GetKey(Key.D));
            else if (r == 2)
            {
                // A tap shorter than a frame.
                rt.Input.SetKey(Key.D, true);
                rt.Input.SetKey(Key.D, false);
            }
            else if (r == 3) rt.Input.SetPointer(!rt.Input.PointerHeld, new Vector2(hand.Next(1280), hand.Next(200, 500)));
            rt.Tick(dt);
        }
        var made = Outcome(rt);
        var recording = recorder.Finish("test", 1, "run", 11, 0, new RunRecordOptions("Desert", false).ToBytes());
        // Reads the recording back from bytes, so that the saved form is tested and not just the
        // object in memory.
        var file = Recording.FromBytes(recording.ToBytes(), 1, out var problem);
        Assert.Null(problem);

        var again = NewRun(11);
        using var player = new InputPlayer(file!);
        // The loop below ticks at a steady 1/60 s although the run was made at other lengths, so
        // the results can match only if playback does not rely on the length passed in.
        again.Playback = player;
        // The devices keep saying nothing; the tape is what plays.
        while (!player.Finished) again.Tick(1 / 60.0);

        var replayed = Outcome(again);
        // Two runs that never moved would also be equal, so the first must have got somewhere.
        Assert.True(made.Stats.Distance > 10, $"the run went only {made.Stats.Distance}");
        Assert.Equal(made.Loco, replayed.Loco);
        Assert.Equivalent(made.Stats, replayed.Stats);
    }
}
