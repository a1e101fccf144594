/*
 * Checks that HeadlessDriver steps a runtime frame by frame with made-up key input. Start builds a
 * scene holding one Recorder, which writes a line per frame with the physics steps run and the key
 * edges seen, and hands back the driver with it. The tests then drive frames, seconds or key
 * presses and compare the lines. Feeder covers the other input path, noting whether the key set by
 * hand was already down when its turn came.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Platform;

namespace Freightline.Engine.Tests.Core;

public class HeadlessDriverTests
{
    /// <summary>Writes down, per frame, how many physics steps ran and which edges of the space key it saw.</summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> frames = new();
        private int _steps;

        public override void PhysicsStep() => _steps++;

        public override void FrameStep()
        {
            var input = Runtime.Input;
            frames.Add($"{_steps}{(input.GetKeyDown(Key.Space) ? " down" : "")}{(input.GetKeyUp(Key.Space) ? " up" : "")}");
            // Resetting here makes each line count just the physics steps run since the previous
            // frame step.
            _steps = 0;
        }
    }

    private sealed class Feeder(List<string> order) : IInputFeeder
    {
        public void Feed(GameRuntime runtime) => order.Add(runtime.Input.GetKey(Key.Space) ? "feeder after hand" : "feeder before hand");
    }

    private static (HeadlessDriver Driver, Recorder Recorder) Start(double frameSeconds, IInputFeeder? feeder = null)
    {
        var rt = new GameRuntime(log: new GameLog { Sink = null });
        // Filled in by the build callback, which has run by the time CreateScene returns.
        Recorder recorder = null!;
        rt.CreateScene("driven", s => recorder = s.CreateObject("recorder").AddComponent(new Recorder()));
        return (new HeadlessDriver(rt, frameSeconds, feeder), recorder);
    }

    [Fact]
    public void A_pressed_key_goes_down_in_one_frame_and_up_in_the_next()
    {
        // With frames as long as a physics step, each frame owes exactly one step. Press takes two
        // frames itself, one for each edge, which makes four lines in all.
        var (driver, recorder) = Start(GameTime.PhysicsStep);
        driver.Frames(1);
        driver.Press(Key.Space);
        driver.Frames(1);
        Assert.Equal(["1", "1 down", "1 up", "1"], recorder.frames);
    }

    [Fact]
    public void At_a_fast_display_some_frames_run_no_physics_step()
    {
        var (driver, recorder) = Start(1.0 / 144);
        driver.Seconds(1);
        Assert.Equal(144, recorder.frames.Count);
        Assert.Contains("0", recorder.frames);
        // One second owes 50 steps of 0.02 s, spread over 144 frames, so roughly two frames in
        // three have none. The range allows for a step falling just either side of the end.
        Assert.InRange(recorder.frames.Sum(f => int.Parse(f.Split(' ')[0])), 49, 51);
    }

    [Fact]
    public void The_feeder_presses_after_the_hand_every_frame()
    {
        var order = new List<string>();
        var (driver, _) = Start(1.0 / 60, new Feeder(order));
        driver.KeyDown(Key.Space);
        driver.Frames(2);
        // KeyDown accounts for the first entry, since it runs a frame of its own, and Frames(2)
        // for the other two.
        Assert.Equal(["feeder after hand", "feeder after hand", "feeder after hand"], order);
    }
}
