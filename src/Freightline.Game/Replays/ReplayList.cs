using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Replay;
using Freightline.Game.Languages;

namespace Freightline.Game.Replays;

/// <summary>One kept run as the REPLAYS screen lists it.</summary>
/// <param name="Older">Recorded under older play rules: listed, but this game can no longer play it.</param>
public sealed record ReplayEntry(string File, string Kind, string Map, DateTime Date, int Points, float? Distance, double Seconds, string Who, bool Older)
{
    public const string OlderNote = "recorded with an older version of the game";

    /// <summary>The row's text in English: map, date, score, distance, length and who.</summary>
    public string Line() => Line(TextTables.English);

    /// <summary>The row's text in the language of <paramref name="t"/>.</summary>
    public string Line(TextTable t)
    {
        var c = CultureInfo.InvariantCulture;
        var kind = t["replays.kind." + Kind.ToLowerInvariant()];
        var date = t.ShortDate(DateOnly.FromDateTime(Date));
        if (Older) return $"{kind}   {date}   {t["replays.older"]}";
        var distance = Distance is { } d ? t.Number((long)MathF.Round(d)) + " m" : "";
        var length = TimeSpan.FromSeconds(Seconds).ToString(Seconds >= 3600 ? @"h\:mm\:ss" : @"m\:ss", c);
        return $"{kind}   {t.Map(Map)}   {date}   {t.Number(Points)}   {distance}   {length}   {Who}";
    }
}

/// <summary>What the REPLAYS screen lists: the kept bests per map and daily line, the imported runs that played to their score, and the older ones.</summary>
public static class ReplayList
{
    /// <summary>The most rows gathered from any one folder: the screen shows a page of them.</summary>
    public const int MaxPerFolder = 64;

    public static List<ReplayEntry> Gather(GameRuntime runtime)
    {
        var list = new List<ReplayEntry>();
        var bests = BestRuns.Of(runtime);
        if (bests.Folder is not { } folder) return list;
        foreach (var file in Files(folder))
        {
            var key = Path.GetFileNameWithoutExtension(file);
            if (BestRuns.Describe(key) is null) continue;
            var kind = key.StartsWith("daily-", StringComparison.Ordinal) ? "Daily" : "Best";
            list.Add(Read(file, kind, Menu.PlayerName.Of(runtime.Store)));
        }
        foreach (var run in ImportedRuns.Of(runtime).Verified)
            list.Add(new ReplayEntry(run.File, "Imported", run.Map, Written(run.File), run.Points, run.Distance, run.Seconds, run.Player, false));
        foreach (var file in Files(Path.Combine(folder, BestRuns.OlderFolderName)))
            list.Add(new ReplayEntry(file, "Older", "", Written(file), 0, null, 0, "", true));
        return list;
    }

    private static ReplayEntry Read(string file, string kind, string me)
    {
        var rec = RunRecordOptions.Load(file, out _, out var refusal);
        if (rec is null) return new ReplayEntry(file, kind, "", Written(file), 0, null, 0, "", refusal == RecordingRefusal.OlderVersion);
        var options = RunRecordOptions.Require(rec);
        return new ReplayEntry(file, kind, options.Map, Written(file), options.Points, null, rec.Seconds, options.Player.Length > 0 ? options.Player : me, false);
    }

    private static List<string> Files(string folder)
    {
        try { return Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + BestRuns.Extension).Order(StringComparer.Ordinal).Take(MaxPerFolder).ToList() : new List<string>(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new List<string>(); }
    }

    private static DateTime Written(string file)
    {
        try { return File.GetLastWriteTimeUtc(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return default; }
    }

    /// <summary>The folder exported runs go to, in the data folder.</summary>
    public const string ExportFolderName = "exports";

    /// <summary>
    /// Copies a listed run into the data folder's exports folder, under a name of its own; the file's
    /// path, or null with why not.
    /// </summary>
    public static string? Export(GameRuntime runtime, ReplayEntry entry, out string? problem)
    {
        problem = null;
        if (BestRuns.Of(runtime).Folder is not { } replays || Path.GetDirectoryName(replays) is not { } data)
        {
            problem = "runs are not kept in this game";
            return null;
        }
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(data, ExportFolderName)).FullName;
            var stem = ImportedRuns.SafeStem($"{entry.Map}-{entry.Points}-{ImportedRuns.SafeStem(entry.Who)}");
            var target = Path.Combine(folder, stem + BestRuns.Extension);
            for (int n = 2; File.Exists(target); n++) target = Path.Combine(folder, $"{stem}-{n}{BestRuns.Extension}");
            File.Copy(entry.File, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }
}
