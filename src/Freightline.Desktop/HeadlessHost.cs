namespace Freightline.Desktop;

/// <summary>The loop without a window: a fixed 1/60 s frame, as fast as the machine goes.</summary>
public static class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public static int Run(GameSession session)
    {
        if (session.Options.Screenshot is not null)
            throw new StartupException("--screenshot needs a window; leave out --headless (use xvfb-run where there is no display)");
        session.Start();
        var rt = session.Runtime;
        var meter = new FrameMeter();
        // Without --frames the loop runs until the game quits; a minute of play is a sensible cap.
        long frames = session.Options.Frames ?? 3600;
        for (long f = 0; f < frames && !rt.Device.QuitRequested && !session.StopRequested; f++)
        {
            meter.BeginFrame();
            rt.Input.BeginFrame();
            session.Autopilot?.Feed(rt);
            rt.Tick(FrameSeconds);
            meter.EndFrame();
        }
        return session.Finish(meter);
    }
}
