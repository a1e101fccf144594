using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Freightline.Game;

namespace Freightline.Desktop;

/// <summary>
/// The JSON object written at exit by --report: how the machine ran (frames, times, allocations),
/// then every counter of the run's statistics under its own name, then the count of logged faults.
/// A new counter in <see cref="RunStats"/> shows up here without being spelled again.
/// </summary>
public sealed class Report
{
    [JsonPropertyName("scene")] public string Scene { get; set; } = "";
    [JsonPropertyName("frames")] public long Frames { get; set; }
    [JsonPropertyName("simulatedSeconds")] public double SimulatedSeconds { get; set; }
    [JsonPropertyName("wallSeconds")] public double WallSeconds { get; set; }
    [JsonPropertyName("frameMsMean")] public double FrameMsMean { get; set; }
    [JsonPropertyName("frameMsP99")] public double FrameMsP99 { get; set; }
    [JsonPropertyName("allocatedBytesPerFrame")] public double AllocatedBytesPerFrame { get; set; }
    [JsonPropertyName("gcGen0")] public int GcGen0 { get; set; }
    [JsonPropertyName("gcGen1")] public int GcGen1 { get; set; }
    [JsonPropertyName("gcGen2")] public int GcGen2 { get; set; }

    /// <summary>
    /// Gen-2 collections after the warm-up frames, leaving out the frames where the host collected on
    /// purpose (start-up's scratch, a switch's sweep): the ones steady play made the collector run.
    /// </summary>
    [JsonPropertyName("gcGen2Steady")] public int GcGen2Steady { get; set; }
    [JsonPropertyName("residentMB")] public double ResidentMB { get; set; }
    [JsonPropertyName("managedHeapMB")] public double ManagedHeapMB { get; set; }
    [JsonPropertyName("startupMs")] public double StartupMs { get; set; }
    [JsonPropertyName("firstSwitchMs")] public double? FirstSwitchMs { get; set; }
    [JsonPropertyName("firstSwitchLongestFrameMs")] public double? FirstSwitchLongestFrameMs { get; set; }
    [JsonPropertyName("gpuTextures")] public int? GpuTextures { get; set; }
    [JsonPropertyName("gpuMeshes")] public int? GpuMeshes { get; set; }

    /// <summary>The locomotive's heading in degrees at exit, in the run (0 elsewhere).</summary>
    [JsonPropertyName("heading")] public double Heading { get; set; }

    /// <summary>The map the menu had selected at exit ("" outside the menu).</summary>
    [JsonPropertyName("selectedMap")] public string SelectedMap { get; set; } = "";

    /// <summary>What happened in play; the coins are the stored ones, as a player would count them.</summary>
    [JsonIgnore] public RunStats Play { get; set; } = new();

    /// <summary>Lines logged as errors or warnings.</summary>
    [JsonIgnore] public int Errors { get; set; }

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    private static readonly JsonSerializerOptions PlayOptions = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    public string ToJson()
    {
        var json = JsonSerializer.SerializeToNode(this, Options)!.AsObject();
        foreach (var (name, value) in JsonSerializer.SerializeToNode(Play, PlayOptions)!.AsObject().ToList())
            json[name] = value?.DeepClone();
        // Distances are kept to the millimetre: more digits only make seeded reports hard to compare.
        json["distance"] = Math.Round(Play.Distance, 3);
        json["errors"] = Errors;
        return json.ToJsonString(Options);
    }
}
