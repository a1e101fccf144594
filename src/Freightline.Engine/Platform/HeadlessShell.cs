namespace Freightline.Engine.Platform;

/// <summary>The shell without a desktop: it remembers what it was asked, so tests can see it.</summary>
public sealed class HeadlessShell : ISystemShell
{
    /// <summary>The folders asked to be shown, in order.</summary>
    public List<string> FoldersShown { get; } = new();

    /// <summary>The last text put on the clipboard.</summary>
    public string? Clipboard { get; private set; }

    /// <inheritdoc/>
    public bool ShowFolder(string folder, out string? why)
    {
        FoldersShown.Add(folder);
        why = null;
        return true;
    }

    /// <inheritdoc/>
    public void CopyText(string text) => Clipboard = text;
}
