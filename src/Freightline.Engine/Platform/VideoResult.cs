namespace Freightline.Engine.Platform;

/// <summary>How a rewarded video ended.</summary>
public enum VideoResult
{
    /// <summary>It could not be shown to its end; no reward.</summary>
    Failed,
    /// <summary>The player skipped it; no reward.</summary>
    Skipped,
    /// <summary>The player watched it to the end; the reward is due.</summary>
    Finished,
}
