namespace Freightline.Engine.Replay;

/// <summary>Why a recording was not read.</summary>
public enum RecordingRefusal
{
    /// <summary>It was read.</summary>
    None,

    /// <summary>Damaged, cut short, or not a recording of this game.</summary>
    Unreadable,

    /// <summary>Sound, but made under older play rules: worth keeping, not worth playing.</summary>
    OlderVersion,

    /// <summary>Sound, but made under newer play rules than this game knows.</summary>
    NewerVersion,
}
