using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Freightline.Engine.Replay;
using Freightline.Game;

namespace Freightline.Desktop.Tests;

/// <summary>
/// Recorded runs kept with the tests, each beside the report it played to. A change that makes the same
/// input play another run fails here: that is when the play version goes up and these are renewed, so
/// players' recordings of the old rules are set aside instead of played wrong.
/// </summary>
public sealed class GoldenRecordingTests : IDisposable
{
    private const int Frames = 5400;

    private const string Advice =
        "What a recorded input plays has changed: raise PlayRules.Version by one and renew the golden recordings " +
        "(FREIGHTLINE_RENEW_GOLDEN=1 dotnet test tests/Freightline.Desktop.Tests --filter GoldenRecordingTests). " +
        "If play was not meant to change, the change has a fault.";

    private static readonly string[] PlayFields =
    [
        "frames", "points", "distance", "wagons", "maxWagons", "pickups", "obstaclesHit", "ringsUsed", "runsLost",
        "bossesPassed", "bossShots", "hazardsMet", "cashIns",
    ];

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-golden-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>Chosen for what they hold between them: a loss and a continue, rings, bosses, hazards and cash-ins.</summary>
    public static TheoryData<string, int> Runs => new() { { "Desert", 2 }, { "Snow", 3 }, { "Canyon", 4 } };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_golden_recording_replays_to_its_kept_report(string map, int seed)
    {
        var name = $"{map.ToLowerInvariant()}-{seed}";
        if (Environment.GetEnvironmentVariable("FREIGHTLINE_RENEW_GOLDEN") == "1") Renew(map, seed, name);
        var folder = Path.Combine(AppContext.BaseDirectory, "Golden");
        var rec = Path.Combine(folder, name + ".rec");

        var tape = Recording.Load(rec, PlayRules.Version, out var problem);
        Assert.True(tape is not null, $"{name}.rec: {problem}. {Advice}");
        var report = Path.Combine(Directory.CreateDirectory(_dir).FullName, name + ".json");
        Assert.Equal(0, Program.Main(["--headless", "--replay", rec, "--data-dir", Path.Combine(_dir, "data"), "--report", report]));

        using var kept = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, name + ".json")));
        using var played = JsonDocument.Parse(File.ReadAllText(report));
        var differences = PlayFields
            .Where(f => kept.RootElement.GetProperty(f).GetRawText() != played.RootElement.GetProperty(f).GetRawText())
            .Select(f => $"{f} {played.RootElement.GetProperty(f).GetRawText()} (kept {kept.RootElement.GetProperty(f).GetRawText()})")
            .ToList();
        Assert.True(differences.Count == 0, $"{name} replayed to {string.Join(", ", differences)}. {Advice}");
    }

    /// <summary>Records the run afresh with this build and keeps its report's play, in the source folder.</summary>
    private void Renew(string map, int seed, string name, [CallerFilePath] string here = "")
    {
        var folder = Path.Combine(Path.GetDirectoryName(here)!, "Golden");
        var report = Path.Combine(Directory.CreateDirectory(_dir).FullName, "renew.json");
        Assert.Equal(0, Program.Main(["--headless", "--scene", "run", "--map", map, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autopilot", "--clock", "12:00", "--no-videos",
            "--data-dir", Path.Combine(_dir, "renew"), "--record", Path.Combine(folder, name + ".rec"), "--report", report]));
        var all = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        var play = new JsonObject();
        foreach (var f in PlayFields) play[f] = all[f]!.DeepClone();
        File.WriteAllText(Path.Combine(folder, name + ".json"), play.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        // The copy beside the test binaries is what the check reads.
        var copies = Path.Combine(AppContext.BaseDirectory, "Golden");
        Directory.CreateDirectory(copies);
        foreach (var ext in new[] { ".rec", ".json" }) File.Copy(Path.Combine(folder, name + ext), Path.Combine(copies, name + ext), true);
    }
}
