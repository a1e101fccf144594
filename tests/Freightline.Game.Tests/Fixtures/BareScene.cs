/*
 * Wraps a quiet, seeded runtime around one scene that the caller's delegate fills, and steps it
 * headless on request.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Platform;

namespace Freightline.Game.Tests.Fixtures;

/// <summary>A scene holding only what a test authors, stepped at 60 frames a second.</summary>
internal sealed class BareScene
{
    public const double Frame = 1.0 / 60;

    private BareScene(Action<Scene> build, int seed)
    {
        Runtime = new GameRuntime(seed: seed, log: new GameLog { Sink = null });
        Scene = Runtime.CreateScene("bare", build);
    }

    public GameRuntime Runtime { get; }
    public Scene Scene { get; }

    public static BareScene Build(Action<Scene> build, int seed = 3) => new(build, seed);

    /// <summary>
    /// The driver is made per call, so the frame length can differ between calls while the scene's
    /// state carries on in Runtime.
    /// </summary>
    public void Frames(int count = 1, double frame = Frame) => new HeadlessDriver(Runtime, frame).Frames(count);
}
