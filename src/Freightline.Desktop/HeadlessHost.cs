using Freightline.Desktop.Audio;
using Freightline.Engine.Core;
using Freightline.Game;
using Freightline.Game.Menu;

namespace Freightline.Desktop;

/// <summary>The loop without a window: a fixed 1/60 s frame, as fast as the machine goes.</summary>
public static class HeadlessHost
{
    public const double FrameSeconds = HeadlessDriver.DefaultFrameSeconds;

    public static int Run(GameSession session)
    {
        if (session.Options.Screenshot is not null)
            throw new StartupException("--screenshot needs a window; leave out --headless (use xvfb-run where there is no display)");
        var rt = session.Runtime;
        // Headless is silent; a capture hears the mix, rendered in step with the fixed frames.
        using var sound = session.AudioCapture is { } capture ? new DesktopSound(session.Log, null, capture, realTime: false) : null;
        if (sound is not null)
        {
            rt.Audio = sound.Output;
            SettingsApplier.Apply(rt);
        }
        session.Start();
        var driver = new HeadlessDriver(rt, FrameSeconds, session.Autopilot);
        var meter = new FrameMeter();
        var compaction = ScratchCompaction.For(session.Content);
        var leftBehind = new SwitchSweep();
        // Without --frames the loop runs until the game quits; a minute of play is a sensible cap.
        long frames = session.Options.Frames ?? 3600;
        for (long f = 0; f < frames && !rt.Device.QuitRequested && !session.StopRequested; f++)
        {
            meter.BeginFrame();
            var before = rt.ActiveScene;
            driver.Frame();
            sound?.Advance(FrameSeconds);
            bool switched = rt.ActiveScene != before;
            if (switched) meter.SceneSwitched();
            meter.CollectedOnPurpose(compaction.AfterFrame(switched));
            meter.CollectedOnPurpose(leftBehind.AfterFrame(switched));
            meter.EndFrame();
            if (f == 0) session.Content.Start.FirstFrameShown();
        }
        return session.Finish(meter);
    }
}
