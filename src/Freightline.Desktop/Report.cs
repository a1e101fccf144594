using System.Text.Json;
using System.Text.Json.Serialization;

namespace Freightline.Desktop;

/// <summary>The JSON object written at exit by --report.</summary>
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
    [JsonPropertyName("points")] public int Points { get; set; }
    [JsonPropertyName("coins")] public int Coins { get; set; }
    [JsonPropertyName("distance")] public double Distance { get; set; }
    [JsonPropertyName("wagons")] public int Wagons { get; set; }
    [JsonPropertyName("maxWagons")] public int MaxWagons { get; set; }
    [JsonPropertyName("pickups")] public int Pickups { get; set; }
    [JsonPropertyName("obstaclesHit")] public int ObstaclesHit { get; set; }
    [JsonPropertyName("ringsUsed")] public int RingsUsed { get; set; }
    [JsonPropertyName("runsLost")] public int RunsLost { get; set; }
    [JsonPropertyName("bossesPassed")] public int BossesPassed { get; set; }
    [JsonPropertyName("hazardsMet")] public int HazardsMet { get; set; }
    [JsonPropertyName("cashIns")] public int CashIns { get; set; }
    [JsonPropertyName("errors")] public int Errors { get; set; }

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public string ToJson() => JsonSerializer.Serialize(this, Options);
}
