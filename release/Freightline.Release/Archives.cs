/*
 * Zips a folder recursively under its own name, replacing an existing archive.
 */
using System.IO.Compression;

namespace Freightline.Release;

/// <summary>Packs a folder into a zip the same way every time: sorted entries, one fixed date.</summary>
internal static class Archives
{
    private static readonly DateTimeOffset Stamp = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static void Zip(string folder, string zipPath)
    {
        folder = Path.GetFullPath(folder);
        // A trailing separator would make GetFileName return an empty root.
        var root = Path.GetFileName(folder.TrimEnd(Path.DirectorySeparatorChar));
        if (File.Exists(zipPath)) File.Delete(zipPath);
        using var zip = ZipFile.Open(zipPath, ZipArchiveMode.Create);
        // Ordinal order doesn't vary with file system or culture.
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = root + "/" + Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/');
            var entry = zip.CreateEntry(name, CompressionLevel.SmallestSize);
            // Must be set before Open, since the entry's header is fixed once writing starts.
            entry.LastWriteTime = Stamp;
            using var to = entry.Open();
            using var from = File.OpenRead(file);
            from.CopyTo(to);
        }
    }
}
