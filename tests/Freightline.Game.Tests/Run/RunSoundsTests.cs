/*
 * Checks which clips RunSounds plays, and in what order, as a run goes through its events. Build
 * puts the component into the scene while it is being authored, wired to the fixture's train, then
 * swaps in a recording output and runs one frame. The tests then change the train or the speed
 * effect, let frames pass and compare the recorded clip names.
 */
using Freightline.Engine.Audio;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Run;

public class RunSoundsTests
{
    private static AudioClip Clip(string name) => new(name, new float[10]);

    private static (RunFixture Fx, RecordingAudio Out) Build()
    {
        var recorder = new RecordingAudio();
        var fx = RunFixture.Build(o => o.Author = (s, f) =>
        {
            var o2 = s.CreateObject("Sounds");
            var source = o2.AddComponent(new AudioSource());
            o2.AddComponent(new RunSounds
            {
                train = f.Train,
                source = source,
                wagon = Clip("wagon"),
                boost = Clip("boost"),
                slow = Clip("slow"),
                ringGained = Clip("ringGained"),
                ringLost = Clip("ringLost"),
                crash = Clip("crash"),
                gameOver = Clip("gameOver"),
            });
        });
        // The recorder goes in before the first frame, so a sound made on starting up would also
        // land in the list and fail both tests.
        fx.Runtime.Audio = recorder;
        fx.Frames(1);
        return (fx, recorder);
    }

    [Fact]
    public void Each_event_of_the_run_sounds_once_in_order()
    {
        var (fx, rec) = Build();
        fx.Train.Extend();
        fx.Train.amount += 1;
        fx.Frames(1);
        fx.Effect.Boost();
        fx.Frames(1);
        fx.Effect.Slow();
        fx.Frames(1);
        var ring = fx.Scene.CreateObject("ring");
        fx.Train.GiveBarier(ring);
        fx.Frames(1);
        fx.Train.barriers.Clear();
        fx.Frames(1);
        fx.Train.Lose();
        // The loss has two clips, crash and then gameOver, so a whole second passes here instead
        // of a single frame.
        fx.Seconds(1);

        Assert.Equal(new[] { "wagon", "boost", "slow", "ringGained", "ringLost", "crash", "gameOver" }, rec.Played);
    }

    [Fact]
    public void A_muted_train_makes_no_event_sounds()
    {
        var (fx, rec) = Build();
        fx.Train.Mute();
        fx.Train.Extend();
        fx.Train.amount += 1;
        fx.Train.Lose();
        fx.Seconds(1);
        Assert.Empty(rec.Played);
    }
}
