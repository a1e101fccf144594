using Freightline.Engine.Core;

namespace Freightline.Game;

/// <summary>What the command line changed about play for this process, for measuring; kept across scenes, not stored.</summary>
public sealed class PlayOptions
{
    /// <summary>Keeps the boss trucks out of every run (the program's --no-bosses), to compare frame costs.</summary>
    public bool NoBosses;

    /// <summary>The one instance of the process, kept across scenes.</summary>
    public static PlayOptions Of(GameRuntime runtime) => runtime.GetShared("play-options", () => new PlayOptions());
}
