using System.Runtime.InteropServices;

namespace Freightline.Desktop.Platform;

/// <summary>
/// On Windows the game is a GUI program, so no console opens beside it; started from a command prompt
/// it writes into that prompt's console, and otherwise a message that ends the game is shown in a
/// dialog box instead of being written where nobody sees it. Elsewhere both are plain console writes.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1, StdError = -12;
    private const uint IconError = 0x10;

    private static bool s_console = true;

    /// <summary>Takes the console of the prompt that started the game, if there is one; call before the first write.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Standard error sent to a file or a pipe already has somewhere to go.
        if (HasStandardError()) return;
        s_console = AttachConsole(AttachParentProcess);
    }

    /// <summary>A message that ends the game: on standard error, and in a dialog where there is no console to read it in.</summary>
    public static void Error(string message)
    {
        Console.Error.WriteLine(message);
        if (OperatingSystem.IsWindows() && !s_console)
            _ = MessageBoxW(IntPtr.Zero, message, "Freightline", IconError);
    }

    private static bool HasStandardError()
    {
        var handle = GetStdHandle(StdError);
        return handle != IntPtr.Zero && handle != new IntPtr(-1);
    }

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(IntPtr owner, string text, string caption, uint type);
}
