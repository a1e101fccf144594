using Freightline.Engine.Core;
using Freightline.Engine.Platform;

namespace Freightline.Game.Demo;

/// <summary>
/// Plays the effects stage through the number keys, in a loop of three seconds: it holds 1, fires a
/// laser every quarter second, and sets off the power-up, the coin, the explosion and the game-over
/// throw so that, 1.45 s into each loop, all six effects are under way at once with the figure aloft.
/// </summary>
internal sealed class DemoAutopilot
{
    public const float Loop = 3f;

    /// <summary>Seconds into a loop at which every effect is running.</summary>
    public const float AllUnderWay = 1.45f;

    private static readonly (float At, Key Key)[] Presses =
        [(0.8f, Key.Alpha2), (0.98f, Key.Alpha5), (1.05f, Key.Alpha6), (1.1f, Key.Alpha3)];

    private const float LaserEvery = 0.25f;

    private Scene? _scene;
    private float _since;
    private float _last = -1;

    public void Feed(GameRuntime runtime, Scene scene)
    {
        var input = runtime.Input;
        float now = runtime.Time.Now;
        if (_scene != scene)
        {
            _scene = scene;
            _since = now;
            _last = -1;
        }
        // Keys pressed last frame go up again, so the next press is a fresh one.
        foreach (var (_, key) in Presses) input.SetKey(key, false);
        input.SetKey(Key.Alpha4, false);
        input.SetKey(Key.Alpha1, true);

        float t = (now - _since) % Loop;
        float before = _last;
        _last = t;
        if (before < 0 || t < before) before = -1e-3f;
        foreach (var (at, key) in Presses)
            if (before < at && t >= at) input.SetKey(key, true);
        if (MathF.Floor(t / LaserEvery) != MathF.Floor(before / LaserEvery)) input.SetKey(Key.Alpha4, true);
    }
}
