using System.Runtime.InteropServices;
using System.Text;

namespace Freightline.Desktop.Platform;

/// <summary>
/// The language the player's system is set to, read without the culture data the program ships
/// without: the locale variables on Linux (and on macOS when started from a terminal), the user's
/// locale name on Windows, the first preferred language on macOS. Null when none can be read.
/// </summary>
internal static partial class SystemLanguage
{
    public static string? Read()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return WindowsLocale();
            return FromEnvironment(Environment.GetEnvironmentVariable) ?? (OperatingSystem.IsMacOS() ? MacPreferred() : null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // Without a readable locale the game speaks English, as it would on a system set to none.
            return null;
        }
    }

    /// <summary>The locale the C library would use for messages: LC_ALL, then LC_MESSAGES, then LANG, then LANGUAGE's first.</summary>
    public static string? FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (variable(name) is { Length: > 0 } value && value is not ("C" or "POSIX") && !value.StartsWith("C.", StringComparison.Ordinal)) return value;
        return variable("LANGUAGE")?.Split(':', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
    }

    private static string? WindowsLocale()
    {
        var name = new char[85];
        int n = GetUserDefaultLocaleName(name, name.Length);
        return n > 1 ? new string(name, 0, n - 1) : null;
    }

    private static string? MacPreferred()
    {
        var languages = CFLocaleCopyPreferredLanguages();
        if (languages == IntPtr.Zero) return null;
        try
        {
            if (CFArrayGetCount(languages) < 1) return null;
            var first = CFArrayGetValueAtIndex(languages, 0);
            var buffer = new byte[64];
            return CFStringGetCString(first, buffer, buffer.Length, Utf8Encoding) ? Encoding.UTF8.GetString(buffer, 0, Array.IndexOf(buffer, (byte)0)) : null;
        }
        finally
        {
            CFRelease(languages);
        }
    }

    private const uint Utf8Encoding = 0x08000100;
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int GetUserDefaultLocaleName([Out] char[] name, int length);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(IntPtr array);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool CFStringGetCString(IntPtr text, byte[] buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr value);
}
