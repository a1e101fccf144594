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

    /// <summary>
    /// Removes what writes cut short by a kill left in <paramref name="folder"/>: regular files named as
    /// <see cref="Write"/> names its temporaries, nothing else. Call it only while the folder is this
    /// process's alone (its lock held), since another writer's temporary looks just the same.
    /// </summary>
    /// <param name="folder">Where to look; a folder that does not exist holds none.</param>
    /// <param name="forFile">Only the temporaries of this file name; null for those of every file.</param>
    /// <returns>How many were removed.</returns>
    public static int SweepLeftovers(string folder, string? forFile = null)
    {
        int removed = 0;
        if (!Directory.Exists(folder)) return 0;
        try
        {
            foreach (var tmp in Directory.EnumerateFiles(folder, (forFile ?? "*") + ".*" + TempSuffix))
            {
                var stem = Path.GetFileName(tmp)[..^TempSuffix.Length];
                int dot = stem.LastIndexOf('.');
                if (dot <= 0 || !IsTempTag(stem.AsSpan(dot + 1)) || FileProbe.Inspect(tmp).Kind != FileKind.Regular) continue;
                TryDelete(tmp);
                if (!File.Exists(tmp)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    private static bool IsTempTag(ReadOnlySpan<char> text) => text.Length is > 0 and <= 32 && !text.ContainsAnyExcept(HexDigits);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
