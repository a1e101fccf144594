using System.Text.Json;
using System.Text.Json.Nodes;
using Freightline.Engine.Platform;

namespace Freightline.Engine.Storage;

/// <summary>
/// The stored progress: integers and strings by key. Reads see every earlier write at once; <see cref="Flush"/>
/// writes a temporary file and renames it over the old one, so a crash never leaves half a file.
/// A file that cannot be read is kept aside as a backup and the game starts from defaults.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "progress.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private readonly GameLog? _log;

    /// <summary>A store kept only in memory (tests, or when no folder can be written).</summary>
    public KeyValueStore() { }

    /// <summary>A store backed by <see cref="FileName"/> in <paramref name="folder"/>; loads it now.</summary>
    public KeyValueStore(string folder, GameLog? log = null)
    {
        _log = log;
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string? Folder { get; }
    public string? FilePath { get; }

    /// <summary>Writes not yet flushed to the file.</summary>
    public bool Dirty { get; private set; }

    public int FlushCount { get; private set; }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
        Dirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _ints.Remove(key);
        _strings[key] = value;
        Dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _strings.Remove(key)) Dirty = true;
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _strings.Clear();
        Dirty = true;
    }

    /// <summary>Writes everything to disk atomically. Returns false (with a warning) when it cannot.</summary>
    public bool Flush()
    {
        FlushCount++;
        if (FilePath is null || Folder is null)
        {
            Dirty = false;
            return true;
        }
        var tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var root = new JsonObject
            {
                ["version"] = 1,
                ["ints"] = new JsonObject(_ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
                ["strings"] = new JsonObject(_strings.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
            };
            var bytes = JsonSerializer.SerializeToUtf8Bytes(root, Indented);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            Dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"could not save progress to {FilePath}: {e.Message}");
            TryDelete(tmp);
            return false;
        }
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllBytes(FilePath)) as JsonObject
                       ?? throw new JsonException("the file does not hold an object");
            if (node["ints"] is JsonObject ints)
                foreach (var (k, v) in ints)
                    _ints[k] = v?.GetValue<int>() ?? throw new JsonException($"'{k}' is empty");
            if (node["strings"] is JsonObject strings)
                foreach (var (k, v) in strings)
                    _strings[k] = v?.GetValue<string>() ?? throw new JsonException($"'{k}' is empty");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            _ints.Clear();
            _strings.Clear();
            var backup = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            try
            {
                File.Move(FilePath, backup, overwrite: true);
                _log?.Warning($"stored progress in {FilePath} could not be read ({e.Message}); kept it as {backup} and started from defaults");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _log?.Warning($"stored progress in {FilePath} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting from defaults");
            }
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
