using System.Text.Json;
using System.Text.Json.Nodes;
using Freightline.Engine.Platform;

namespace Freightline.Engine.Storage;

/// <summary>
/// The stored progress: integers and strings by key. Reads see every earlier write at once; <see cref="Flush"/>
/// writes a temporary file, syncs it, renames it over the old one and syncs the folder, so neither a crash
/// nor a power cut leaves half a file or brings an older one back. A damaged file is read as far as it
/// can be (see <see cref="LoadProblem"/>); the original is always kept aside first.
/// </summary>
public sealed partial class KeyValueStore
{
    /// <summary>The progress file's name inside the data folder.</summary>
    public const string FileName = "progress.json";

    /// <summary>Progress is a few hundred bytes; anything bigger than this is not ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private const string TempSuffix = AtomicFile.TempSuffix;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _sessionStrings = new(StringComparer.Ordinal);
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private readonly GameLog? _log;

    /// <summary>Why every flush must leave the file alone (it could not be read, or not be kept aside).</summary>
    private string? _writesHeld;

    /// <summary>A store kept only in memory (tests, or when no folder can be written).</summary>
    public KeyValueStore() { }

    /// <summary>A store backed by <see cref="FileName"/> in <paramref name="folder"/>; loads it now.</summary>
    /// <param name="folder">The data folder the file lives in.</param>
    /// <param name="log">Where warnings about a damaged file go.</param>
    /// <param name="accepts">Whether a stored whole number is a value its key can hold; one that is not reads as damage of that key.</param>
    public KeyValueStore(string folder, GameLog? log = null, Func<string, int, bool>? accepts = null)
    {
        _log = log;
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        Load(accepts);
    }

    /// <summary>The folder the file lives in; null for a store kept in memory.</summary>
    public string? Folder { get; }
    /// <summary>The progress file; null for a store kept in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Writes not yet flushed to the file.</summary>
    public bool Dirty { get; private set; }

    /// <summary>How many times the store was written to its file.</summary>
    public int FlushCount { get; private set; }

    /// <summary>What went wrong reading the stored file at start, or null when it read cleanly (or was absent).</summary>
    public StoreLoadProblem? LoadProblem { get; private set; }

    /// <summary>Why the last flush failed, in words for the player; null once a flush succeeds.</summary>
    public string? SaveError { get; private set; }

    /// <summary>Whether anything is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key) || _sessionStrings.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _sessionStrings.TryGetValue(key, out var s) ? s : _strings.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Stores an integer; later reads see it at once, the file at the next flush.</summary>
    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _sessionStrings.Remove(key);
        _ints[key] = value;
        Dirty = true;
    }

    /// <summary>Stores a text; later reads see it at once, the file at the next flush.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _ints.Remove(key);
        _sessionStrings.Remove(key);
        _strings[key] = value;
        Dirty = true;
    }

    /// <summary>
    /// A text every read sees until this process ends or the key is written, but that no flush stores:
    /// the stored value underneath is what the file keeps.
    /// </summary>
    public void SetStringForSession(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _sessionStrings[key] = value;
    }

    /// <summary>Everything a read sees now, sorted by key: what a run read as it began, to play it again elsewhere.</summary>
    public IReadOnlyList<StoredValue> Snapshot()
    {
        var values = new List<StoredValue>();
        foreach (var (k, v) in _ints) values.Add(new StoredValue(k, v, null));
        foreach (var (k, v) in _strings)
            if (!_sessionStrings.ContainsKey(k)) values.Add(new StoredValue(k, null, v));
        foreach (var (k, v) in _sessionStrings) values.Add(new StoredValue(k, null, v));
        values.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return values;
    }

    /// <summary>Writes every value of a <see cref="Snapshot"/>.</summary>
    public void Restore(IEnumerable<StoredValue> values)
    {
        foreach (var v in values)
        {
            if (v.Text is { } text) SetString(v.Key, text);
            else SetInt(v.Key, v.Int ?? 0);
        }
    }

    /// <summary>Drops the session text under <paramref name="key"/>, so reads see the stored value again.</summary>
    public void ForgetSessionString(string key) => _sessionStrings.Remove(key);

    /// <summary>The keys the file keeps (session texts aside), as a list the caller may delete from while walking it.</summary>
    public List<string> StoredKeys() => [.. _ints.Keys, .. _strings.Keys];

    /// <summary>Removes whatever is stored under <paramref name="key"/>.</summary>
    public void DeleteKey(string key)
    {
        _sessionStrings.Remove(key);
        if (_ints.Remove(key) | _strings.Remove(key)) Dirty = true;
    }

    /// <summary>Removes everything stored.</summary>
    public void DeleteAll()
    {
        _ints.Clear();
        _strings.Clear();
        _sessionStrings.Clear();
        Dirty = true;
    }

    /// <summary>
    /// Writes everything to disk atomically. Returns false when it cannot; then <see cref="SaveError"/> says
    /// why, the writes stay pending and the next flush tries again.
    /// </summary>
    public bool Flush()
    {
        FlushCount++;
        if (FilePath is null || Folder is null)
        {
            Dirty = false;
            return true;
        }
        if (_writesHeld is not null) return Failed(_writesHeld);
        string target = FilePath;
        try
        {
            Directory.CreateDirectory(Folder);
            target = WriteTarget(FilePath);
            AtomicFile.Write(target, Serialise());
            Dirty = false;
            SaveError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(DescribeWriteFailure(e, target));
        }
    }

    private bool Failed(string reason)
    {
        // A failing disk is asked again at every flush; one line in the log per new reason is enough.
        if (reason != SaveError) _log?.Warning($"could not save progress to {FilePath}: {reason}");
        SaveError = reason;
        return false;
    }

    private byte[] Serialise()
    {
        var root = new JsonObject
        {
            [ProgressFileReader.VersionMember] = ProgressFileReader.ChecksummedVersion,
            // Damage that still reads as JSON (a flipped digit, a renamed key) shows only against this.
            [ProgressFileReader.ChecksumMember] = ProgressFileReader.ChecksumOf(_ints, _strings),
            [ProgressFileReader.IntsSection] = new JsonObject(_ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
            [ProgressFileReader.StringsSection] = new JsonObject(_strings.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
        };
        return JsonSerializer.SerializeToUtf8Bytes(root, Indented);
    }

    /// <summary>The file to replace: a player who links the save elsewhere (a synced folder) keeps the link.</summary>
    private static string WriteTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return path;
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
    }

    /// <summary>The cause in the player's words; the system's own message only where nothing plainer fits.</summary>
    private string DescribeWriteFailure(Exception e, string target)
    {
        if (File.Exists(Folder)) return $"{Folder} is a file, not a folder";
        if (Directory.Exists(target)) return $"a folder is in the way at {target}";
        var folder = Path.GetDirectoryName(target)!;
        if (e is UnauthorizedAccessException) return $"no permission to write in {folder}";
        if (e is DirectoryNotFoundException) return $"the folder {folder} does not exist";
        // The system's message names the temporary file, a fresh name each time: the folder says more.
        var message = QuotedPathAtEnd().Replace(e.Message, "").TrimEnd('.', ' ');
        return $"{message} (in {folder})";
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"\s*:?\s*'[^']*'\s*$")]
    private static partial System.Text.RegularExpressions.Regex QuotedPathAtEnd();

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>One stored value: an integer or a text under its key.</summary>
public readonly record struct StoredValue(string Key, int? Int, string? Text);
