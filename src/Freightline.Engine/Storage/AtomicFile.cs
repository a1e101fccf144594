namespace Freightline.Engine.Storage;

/// <summary>Writes a whole file so that a crash leaves either the old file or the new one, never half of one.</summary>
public static class AtomicFile
{
    /// <summary>How the temporaries end, so a start-up can sweep away those a crash left.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> to a fresh temporary beside <paramref name="path"/>, makes it durable, then moves it over.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        // A fresh name each time: a leftover temporary (even a folder of that name) is never in the way.
        var tmp = $"{path}.{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            tmp = null;
            FileProbe.SyncFolder(folder);
        }
        finally
        {
            if (tmp is not null) TryDelete(tmp);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
