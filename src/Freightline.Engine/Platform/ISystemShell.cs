namespace Freightline.Engine.Platform;

/// <summary>What the game asks of the desktop around it: show a folder in the file manager, put text on the clipboard.</summary>
public interface ISystemShell
{
    /// <summary>Opens <paramref name="folder"/> in the system's file manager; false (and why) when it cannot.</summary>
    bool ShowFolder(string folder, out string? why);

    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    void CopyText(string text);
}
