using System.ComponentModel;
using System.Diagnostics;
using Freightline.Engine.Platform;
using Raylib_cs;

namespace Freightline.Desktop.Platform;

/// <summary>
/// The file manager and the clipboard of the desktop the window is on. The file manager is started
/// directly, with the folder as its one argument, never through a shell: a folder's name cannot become
/// a command.
/// </summary>
internal sealed class DesktopShell : ISystemShell
{
    public bool ShowFolder(string folder, out string? why)
    {
        why = null;
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
        psi.ArgumentList.Add(Path.GetFullPath(folder));
        try
        {
            using var started = Process.Start(psi);
            if (started is not null) return true;
            why = $"{opener} did not start";
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            why = $"{opener} could not be started ({e.Message})";
        }
        return false;
    }

    public void CopyText(string text) => Raylib.SetClipboardText(text);
}
