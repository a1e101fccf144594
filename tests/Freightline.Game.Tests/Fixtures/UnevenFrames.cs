using Freightline.Engine.Core;
using Freightline.Engine.Platform;

namespace Freightline.Game.Tests.Fixtures;

public static class UnevenFrames
{
    /// <summary>Frames of uneven length, as a window gives them: many run no physics step, some two.</summary>
    public static void Play(GameRuntime rt, int frames, IInputFeeder? hand = null, Action<InputState>? act = null)
    {
        var jitter = new Random(frames);
        for (int f = 0; f < frames; f++)
        {
            rt.Input.BeginFrame();
            act?.Invoke(rt.Input);
            hand?.Feed(rt);
            rt.Tick(f % 9 == 0 ? 1 / 30.0 : 1 / 144.0 + jitter.NextDouble() * 0.002);
        }
    }
}
