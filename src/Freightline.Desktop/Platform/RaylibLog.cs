using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Freightline.Desktop.Platform;

/// <summary>
/// Raylib's own log, taken over from Raylib. It goes to standard error, and only when
/// FREIGHTLINE_RAYLIB_LOG asks for it (standard output carries <c>--report -</c>).
/// </summary>
/// <remarks>
/// The log is also how a failed window start is caught. Raylib 5.5 ignores its platform layer's
/// failure and goes straight on into OpenGL, which crashes on the first call with no context; the only
/// sign before that is one of the lines below. Seeing one while the window opens, the program gives up
/// there, before Raylib reaches OpenGL.
/// </remarks>
internal static unsafe class RaylibLog
{
    /// <summary>The lines after which Raylib's platform layer has given up on the window.</summary>
    internal static readonly string[] PlatformFailures =
    {
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "GLFW: Failed to get primary monitor",
        "GLFW: Failed to determine Monitor to center Window",
        "PLATFORM: Failed to initialize graphics device",
        "PLATFORM: Failed to initialize graphic device",
    };

    private const string GlfwError = "GLFW: Error: ";
    private const int PlatformError = 0x10008, ApiUnavailable = 0x10006, VersionUnavailable = 0x10007, FormatUnavailable = 0x10009;

    private static bool s_echo;
    private static bool s_opening;
    private static string? s_lastGlfwError;
    private static Action<string>? s_giveUp;
    private static string s_vendor = "unknown", s_renderer = "unknown", s_version = "unknown";

    /// <summary>The OpenGL vendor, renderer and version strings, as the window library read them when the window opened.</summary>
    public static (string Vendor, string Renderer, string Version) Graphics => (s_vendor, s_renderer, s_version);

    /// <summary>Routes Raylib's log through the program; call before the first Raylib call.</summary>
    public static void Install(bool echo)
    {
        s_echo = echo;
        // Warnings always come through: the window start is watched through them.
        Raylib.SetTraceLogLevel(echo ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>
    /// Opens the window; if Raylib's platform layer fails, <paramref name="giveUp"/> is called with the
    /// reason and must end the process (Raylib would crash on returning).
    /// </summary>
    public static void OpenWindow(int width, int height, string title, Action<string> giveUp)
    {
        s_giveUp = giveUp;
        s_lastGlfwError = null;
        s_opening = true;
        // The driver's strings come only as information lines, while the window opens.
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            s_opening = false;
            s_giveUp = null;
            Raylib.SetTraceLogLevel(s_echo ? TraceLogLevel.Info : TraceLogLevel.Warning);
        }
    }

    /// <summary>Whether a line of Raylib's own logged while the window opens means it cannot open.</summary>
    internal static bool MeansNoWindow(TraceLogLevel level, string format) =>
        level == TraceLogLevel.Fatal || Array.IndexOf(PlatformFailures, format) >= 0;

    /// <summary>
    /// Whether an error the window library reports while the window opens means no window is made.
    /// Raylib 5.5 says nothing after a failed window creation: it asks the missing window for its
    /// position and crashes, so the library's own error is the last word.
    /// </summary>
    internal static bool MeansNoWindow(int glfwCode, string description) => glfwCode switch
    {
        ApiUnavailable or VersionUnavailable or FormatUnavailable => true,
        // A platform error can also be harmless (no RandR, say); these ones end the window's creation.
        PlatformError => description.StartsWith("X11: Failed to create window", StringComparison.Ordinal)
            || description.StartsWith("GLX: Failed to create", StringComparison.Ordinal),
        _ => false,
    };

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Receive(int level, sbyte* format, sbyte* args)
    {
        // An exception cannot cross back into Raylib: it would end the process on the spot.
        try
        {
            Handle((TraceLogLevel)level, format, args);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"freightline: a line of the graphics library's log could not be handled ({e.Message})");
        }
    }

    private static void Handle(TraceLogLevel kind, sbyte* format, sbyte* args)
    {
        var text = Marshal.PtrToStringUTF8((nint)format) ?? "";
        bool glfwError = text.StartsWith(GlfwError, StringComparison.Ordinal);
        bool driver = s_opening && DriverLine(text) is not null;
        // Formatting reads the arguments, which only the echo, the driver's strings and the window library's errors need.
        string? line = s_echo || (s_opening && glfwError) || driver ? Logging.GetLogMessage((nint)format, (nint)args) : null;
        if (s_echo) Console.Error.WriteLine($"{kind.ToString().ToUpperInvariant()}: {line}");
        if (driver && line is not null) KeepDriverLine(DriverLine(text)!, line);
        if (!s_opening)
        {
            // Raylib ends the program after a fatal line when it logs by itself; it still must.
            if (kind != TraceLogLevel.Fatal) return;
            WindowsConsole.Error($"freightline: the graphics library stopped: {text}");
            Environment.Exit(1);
        }
        if (glfwError && line is not null && TryParseGlfwError(line, out int code, out var description))
        {
            s_lastGlfwError = description;
            if (MeansNoWindow(code, description)) s_giveUp?.Invoke(Reason(description));
        }
        else if (MeansNoWindow(kind, text)) s_giveUp?.Invoke(Reason(s_lastGlfwError ?? text));
    }

    private const string VendorLine = "    > Vendor:", RendererLine = "    > Renderer:", VersionLine = "    > Version:";

    private static string? DriverLine(string format) =>
        format.StartsWith(VendorLine, StringComparison.Ordinal) ? VendorLine
        : format.StartsWith(RendererLine, StringComparison.Ordinal) ? RendererLine
        : format.StartsWith(VersionLine, StringComparison.Ordinal) ? VersionLine
        : null;

    private static void KeepDriverLine(string which, string line)
    {
        var value = line[which.Length..].Trim();
        if (which == VendorLine) s_vendor = value;
        else if (which == RendererLine) s_renderer = value;
        else s_version = value;
    }

    internal static string Reason(string cause) => $"the window library could not start ({cause})";

    /// <summary>Reads "GLFW: Error: 65550 Description: X11: Failed to open display :1".</summary>
    internal static bool TryParseGlfwError(string line, out int code, out string description)
    {
        const string marker = " Description: ";
        description = "";
        code = 0;
        if (!line.StartsWith(GlfwError, StringComparison.Ordinal)) return false;
        int at = line.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0 || !int.TryParse(line.AsSpan(GlfwError.Length, at - GlfwError.Length), out code)) return false;
        description = line[(at + marker.Length)..];
        return true;
    }
}
