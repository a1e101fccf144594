namespace Freightline.Game;

/// <summary>The version of the rules a run is played by, written into every recording.</summary>
public static class PlayRules
{
    /// <summary>
    /// Raise this by one whenever a change makes the same recorded input play a different run: another
    /// speed, another obstacle, another step order, a pickup worth more. Recordings of earlier versions are
    /// then kept but no longer played or raced. A change that leaves play alone leaves this alone, so
    /// players keep their ghosts across updates. The golden recordings in the tests tell which is which:
    /// when they stop replaying to their kept reports, raise this and renew them.
    /// </summary>
    public const int Version = 2;
}
