using Freightline.Desktop.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Replays;

namespace Freightline.Desktop;

/// <summary>
/// Files the program writes where the command line says (the recording, the report, screenshots). Each
/// is written whole, and only where nothing stands or a regular file does: never through a link, into a
/// pipe or a device, nor over a file of the data folder's own, which the player would lose.
/// </summary>
internal static class OutputFiles
{
    private static StringComparison NameComparison => OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    /// <summary>Why <paramref name="path"/> must not be written, or null when it may.</summary>
    public static string? Refusal(string path, string dataFolder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a usable file name";
        }
        if (Path.EndsInDirectorySeparator(full)) return "it names a folder, not a file";
        if (OwnFile(full, dataFolder) is { } own) return $"it is the game's own {own} in the data folder";
        try
        {
            if (new FileInfo(full).LinkTarget is not null) return "it is a symbolic link";
            return FileProbe.Inspect(full).Kind switch
            {
                FileKind.Folder => "it is a folder",
                FileKind.Special => "it is a pipe or a device, not a regular file",
                _ => null,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Before the run: the reason <paramref name="path"/> cannot take the file at the end, found by placing
    /// a scratch file in its folder; null when it can.
    /// </summary>
    public static string? CheckWritable(string path, string dataFolder)
    {
        if (Refusal(path, dataFolder) is { } refusal) return refusal;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (File.Exists(folder)) return $"{folder} is a file, not a folder";
        if (!Directory.Exists(folder)) return $"the folder {folder} does not exist";
        var probe = Path.Combine(folder, $".freightline-probe-{Guid.NewGuid():N}{AtomicFile.TempSuffix}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return $"there is no permission to write in {folder}";
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    /// <summary>Writes <paramref name="bytes"/> whole to <paramref name="path"/>, or throws <see cref="IOException"/> with the reason it may not.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string dataFolder)
    {
        // Asked again at the end: what stands at the path may have changed during the run.
        if (Refusal(path, dataFolder) is { } refusal) throw new IOException(refusal);
        AtomicFile.Write(path, bytes);
    }

    /// <summary>What a path inside the data folder holds for the game, or null for a path that is none of its files.</summary>
    private static string? OwnFile(string full, string dataFolder)
    {
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        var replays = Path.Combine(folder, BestRuns.FolderName);
        if (full.Equals(replays, NameComparison) || full.StartsWith(replays + Path.DirectorySeparatorChar, NameComparison)) return "best runs";
        if (!string.Equals(Path.GetDirectoryName(full), folder, NameComparison)) return null;
        var name = Path.GetFileName(full);
        if (name.Equals(KeyValueStore.FileName, NameComparison)) return "progress file";
        if (name.Equals(DataFolderLock.FileName, NameComparison)) return "lock file";
        if (name.StartsWith("progress.", NameComparison)) return "copy of the progress file";
        if (SessionMarker.IsMarkerName(name)) return "session marker";
        return null;
    }
}
