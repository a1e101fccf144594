using Freightline.Engine.Core;
using Freightline.Game.Content;

namespace Freightline.Game.Tests.Fixtures;

/// <summary>
/// The content the tests share, as a host's runtimes share its own: made once for the test process and
/// read-only, so tests running side by side build each picture, sound and model once between them. A
/// test that watches the content's own state (which tunes are held, the start-up work) makes its own.
/// </summary>
internal static class TestContent
{
    public static GameContent Shared { get; } = new();

    /// <summary>Gives <paramref name="runtime"/> the shared content, for a test that builds a scene without registering the game.</summary>
    public static GameRuntime Attach(GameRuntime runtime)
    {
        Shared.Attach(runtime);
        return runtime;
    }
}
