namespace Freightline.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder this one uses: two writers would each save their own
/// coins over the other's. The lock is the operating system's, on an open file, so it goes with the
/// process however the process ends; the file itself is left behind and means nothing on its own.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "progress.lock";

    private readonly FileStream _handle;

    private DataFolderLock(FileStream handle, string path)
    {
        _handle = handle;
        Path = path;
    }

    /// <summary>Where the lock file is.</summary>
    public string Path { get; }

    /// <summary>Takes the folder's lock, creating the folder as needed.</summary>
    /// <returns>The held lock, or null with the reason when another process holds it or it cannot be made.</returns>
    public static DataFolderLock? TryAcquire(string folder, out string? heldBy, out string? failure)
    {
        heldBy = null;
        failure = null;
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive lock on every system .NET runs on (flock on Unix).
            var handle = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(handle, path);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            heldBy = $"another copy of the game is already running with the data folder {folder}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = Describe(e, folder, path);
            return null;
        }
    }

    /// <summary>The true cause in the player's words: the system says "access denied" for a folder in the way, too.</summary>
    private static string Describe(Exception e, string folder, string path)
    {
        if (e is PathTooLongException) return "its name is too long for this system";
        if (e is ArgumentException or NotSupportedException) return "it is not a usable folder name";
        if (File.Exists(folder)) return $"{folder} is a file, not a folder";
        for (var up = System.IO.Path.GetDirectoryName(folder); !string.IsNullOrEmpty(up); up = System.IO.Path.GetDirectoryName(up))
            if (File.Exists(up)) return $"{up} is a file, not a folder";
        if (Directory.Exists(path)) return $"a folder is in the way of its lock file {path}";
        if (e is UnauthorizedAccessException) return Directory.Exists(folder) ? $"there is no permission to write in {folder}" : $"there is no permission to make {folder}";
        return e.Message;
    }

    /// <summary>The lock refused, as opposed to a file that cannot be made at all.</summary>
    private static bool IsHeldElsewhere(IOException e)
    {
        const int SharingViolation = unchecked((int)0x80070020), LockViolation = unchecked((int)0x80070021);
        // On Unix the error is flock's EWOULDBLOCK, by its number there.
        const int WouldBlockLinux = 11, WouldBlockBsd = 35;
        if (OperatingSystem.IsWindows()) return e.HResult is SharingViolation or LockViolation;
        return e.HResult == (OperatingSystem.IsLinux() ? WouldBlockLinux : WouldBlockBsd);
    }

    /// <summary>Lets go of the lock, so another copy of the game may use the folder.</summary>
    public void Dispose() => _handle.Dispose();
}
