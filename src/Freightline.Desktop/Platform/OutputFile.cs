using System.Runtime.InteropServices;

namespace Freightline.Desktop.Platform;

/// <summary>
/// Whether a path may take an output file: nothing there yet, or a regular file. A folder, a link, a
/// FIFO or a device node is somebody else's, and opening a FIFO to write to it would wait for a reader.
/// </summary>
internal static partial class OutputFile
{
    /// <summary>Null when <paramref name="path"/> may be written; else why not, in a few words.</summary>
    public static string? Refusal(string path)
    {
        var info = new FileInfo(path);
        if (Directory.Exists(path)) return "it is a folder";
        if (info.LinkTarget is not null) return "it is a symbolic link";
        if (!info.Exists) return Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path))) ? null : "its folder does not exist";
        return IsRegular(path) ? null : "it is not a regular file";
    }

    private const uint TypeMask = 0xF000, Regular = 0x8000;

    private static bool IsRegular(string path)
    {
        if (OperatingSystem.IsWindows()) return !File.GetAttributes(path).HasFlag(FileAttributes.Device);
        // st_mode's place in struct stat differs by system; where it is not known, trust the name.
        int? modeAt = OperatingSystem.IsLinux()
            ? RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 24 : RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 16 : null
            : OperatingSystem.IsMacOS() && RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 4 : null;
        if (modeAt is not { } at) return true;
        var buffer = new byte[256];
        try
        {
            if (LStat(path, buffer) != 0) return false;
        }
        catch (EntryPointNotFoundException)
        {
            // An older C library names it otherwise.
            return true;
        }
        uint mode = at == 4 ? BitConverter.ToUInt16(buffer, at) : BitConverter.ToUInt32(buffer, at);
        return (mode & TypeMask) == Regular;
    }

    [LibraryImport("libc", EntryPoint = "lstat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LStat(string path, byte[] buffer);
}
