using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Replays;

/// <summary>The tape that keeps the run for its ghost, and the ghost of the best run raced beside it.</summary>
public static class RunTapePart
{
    public static void Build(RunContext c)
    {
        c.Scene.CreateObject("Run tape").AddComponent(new RunTape { train = c.Train, map = c.Look });
        c.Ghost = c.Scene.CreateObject("Ghost train").AddComponent(new GhostTrain { train = c.Train, map = c.Look });
    }
}
