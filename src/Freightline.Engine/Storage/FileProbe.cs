using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Freightline.Engine.Storage;

/// <summary>
/// Looks at a path before the store opens it: opening a named pipe for reading waits for a writer, and
/// a device such as /dev/zero never ends, so the kind of file has to be known first. Links are followed.
/// </summary>
internal static partial class FileProbe
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    private const int ModeOffset = 28, SizeOffset = 40, StatxBytes = 256;
    private const int TypeMask = 0xF000, Regular = 0x8000, Directory = 0x4000;
    private const int NoSuchFile = 2, NotADirectory = 20;

    public static (FileKind Kind, long Size) Inspect(string path)
    {
        if (OperatingSystem.IsLinux()) return InspectLinux(path);
        // Elsewhere the attributes tell folders and devices apart, which is what those systems expose.
        if (System.IO.Directory.Exists(path)) return (FileKind.Folder, 0);
        var info = new FileInfo(path);
        if (!info.Exists) return (FileKind.Missing, 0);
        if ((info.Attributes & FileAttributes.Device) != 0) return (FileKind.Special, 0);
        return (FileKind.Regular, info.Length);
    }

    private static (FileKind, long) InspectLinux(string path)
    {
        // statx has one layout on every Linux architecture, unlike stat.
        var buffer = new byte[StatxBytes];
        if (Statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is NoSuchFile or NotADirectory) return (FileKind.Missing, 0);
            throw new IOException($"{path} cannot be examined: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        int mode = BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(ModeOffset)) & TypeMask;
        long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(buffer.AsSpan(SizeOffset));
        return mode switch
        {
            Regular => (FileKind.Regular, size),
            Directory => (FileKind.Folder, 0),
            _ => (FileKind.Special, 0),
        };
    }

    /// <summary>
    /// Makes a rename inside <paramref name="folder"/> durable: without this a power cut can bring the
    /// old file back even though the new one was synced. Best effort; Windows has no such step.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Open(folder, 0);
        if (fd < 0) return;
        // Best effort: a folder that cannot be synced leaves the rename as durable as the system makes it.
        _ = FileSync(fd);
        _ = Close(fd);
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int FileSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Close(int fd);
}
