/*
 * Holds the fixed stock as static data, which the two lookups search by id. Static initialisers
 * run in textual order, so the steam spots must stay above the locomotives that use them, and each
 * named item above the list that holds it. An id also forms the item's stored ownership key and is
 * matched against recordings, so changing one breaks both links.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Game.Content.Models;

namespace Freightline.Game.Garage;

/// <summary>Every locomotive and livery the garage sells, in the order it shows them; the first of each is free.</summary>
public static class TrainCatalogue
{
    /// <summary>
    /// Chimney and nose are about 0.43 apart, less than twice Seat's 0.35 reach, so a decoration
    /// between them can match both; the seat listed first wins.
    /// </summary>
    private static readonly Vector3 SteamRoof = new(0, 1.5f, -0.71f), SteamChimney = new(0, 1.36f, 0.86f), SteamNose = new(0, 1.0f, 1.1f);

    /// <summary>
    /// No seats are needed: Seat finds no match and returns the authored offset unchanged.
    /// </summary>
    public static readonly LocomotiveKind Steam = new("steam", "Steam", 0, "The old red kettle: boiler, brass and a plume of steam.",
        LocomotiveModel.Build, LocomotiveModel.LampPosition, LocomotiveModel.SmokePosition, ExhaustLook.Steam, []);

    /// <summary>
    /// A decoration at (0, 1.6, -0.71) is 0.1 above the steam roof spot, so it keeps that 0.1 and
    /// lands at height 1.68.
    /// </summary>
    public static readonly LocomotiveKind Diesel = new("diesel", "Diesel", 600, "A hood unit with a cab at the back and a striped plough.",
        DieselModel.Build, DieselModel.LampPosition, DieselModel.SmokePosition, ExhaustLook.Diesel,
        [(SteamRoof, new Vector3(0, 1.58f, -0.71f)), (SteamChimney, new Vector3(0, 1.3f, 0.42f)), (SteamNose, new Vector3(0, 0.9f, 1.03f))]);

    /// <summary>
    /// The null drops decorations near the chimney; leaving the entry out would instead keep them
    /// at their steam offset.
    /// </summary>
    public static readonly LocomotiveKind Electric = new("electric", "Electric", 1500, "A box cab with raked ends, drawing power from the wire.",
        ElectricModel.Build, ElectricModel.LampPosition, ElectricModel.SmokePosition, ExhaustLook.None,
        [(SteamRoof, new Vector3(0, 1.38f, -0.62f)), (SteamChimney, null), (SteamNose, new Vector3(0, 0.8f, 1.16f))]);

    public static readonly LocomotiveKind Streamliner = new("streamliner", "Streamliner", 3000, "One smooth shell from bullet nose to tail fin.",
        StreamlinerModel.Build, StreamlinerModel.LampPosition, StreamlinerModel.SmokePosition, ExhaustLook.None,
        [(SteamRoof, new Vector3(0, 1.46f, -0.2f)), (SteamChimney, null), (SteamNose, new Vector3(0, 0.56f, 1.2f))]);

    public static IReadOnlyList<LocomotiveKind> Locomotives { get; } = [Steam, Diesel, Electric, Streamliner];

    public static readonly Livery Classic = new("classic", "Classic", 0, TrainPaint.Classic);

    public static IReadOnlyList<Livery> Liveries { get; } =
    [
        Classic,
        new("ocean", "Ocean", 200, new TrainPaint(Color.FromHex("#2F6FB5"), Color.FromHex("#F2F4F7"), Color.FromHex("#C9D3DE"), Color.FromHex("#E8A33D"))),
        new("meadow", "Meadow", 300, new TrainPaint(Color.FromHex("#3E8E4F"), Color.FromHex("#F3E3B5"), Color.FromHex("#E3B550"), Color.FromHex("#8C5A34"))),
        new("sunset", "Sunset", 500, new TrainPaint(Color.FromHex("#F07A2B"), Color.FromHex("#5A2A6E"), Color.FromHex("#FFD25A"), Color.FromHex("#7D3A8C"))),
        new("arctic", "Arctic", 800, new TrainPaint(Color.FromHex("#E9EEF3"), Color.FromHex("#2B8FD6"), Color.FromHex("#A8B4C2"), Color.FromHex("#5C7D99"))),
        new("midnight", "Midnight", 1200, new TrainPaint(Color.FromHex("#262A40"), Color.FromHex("#E6B844"), Color.FromHex("#F2C95B"), Color.FromHex("#3A3F5E"))),
        new("royal", "Royal", 2000, new TrainPaint(Color.FromHex("#6B2A8E"), Color.FromHex("#F0D58A"), Color.FromHex("#F5C542"), Color.FromHex("#4A1F63"))),
        new("gold", "Gold Rush", 2800, new TrainPaint(Color.FromHex("#D9A520"), Color.FromHex("#2A2D38"), Color.FromHex("#FFF1B8"), Color.FromHex("#B8861B"))),
    ];

    /// <summary>
    /// Matches the exact id, case included; null or an unknown id gives null, which TrainLook.Of
    /// replaces with Steam.
    /// </summary>
    public static LocomotiveKind? FindLocomotive(string? id) => Locomotives.FirstOrDefault(k => k.Id == id);

    public static Livery? FindLivery(string? id) => Liveries.FirstOrDefault(l => l.Id == id);
}
