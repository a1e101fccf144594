using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;

namespace Freightline.Game.Garage;

/// <summary>How a locomotive's exhaust looks; every locomotive emits the same puffs at the same rate, only their look differs.</summary>
public readonly record struct ExhaustLook(Color Start, Color End, float StartSize, float EndSize)
{
    public static readonly ExhaustLook Steam = new(new Color(0.95f, 0.95f, 0.95f, 0.75f), new Color(0.8f, 0.8f, 0.85f, 0), 0.32f, 0.9f);
    public static readonly ExhaustLook Diesel = new(new Color(0.22f, 0.22f, 0.25f, 0.5f), new Color(0.45f, 0.45f, 0.5f, 0), 0.14f, 0.55f);

    /// <summary>Nothing to see: the emitter still runs, as it draws on the run's random source.</summary>
    public static readonly ExhaustLook None = new(new Color(1, 1, 1, 0), new Color(1, 1, 1, 0), 0.1f, 0.1f);
}

/// <summary>
/// A locomotive the garage sells: its model (painted by a livery), where its lamp and exhaust sit, and where
/// a map's decorations go on it. Every locomotive rides in the same collider at the same speed: only its look differs.
/// </summary>
/// <param name="Seats">
/// Where the map decorations authored for the steam locomotive go on this one, as (steam spot, own spot):
/// the cab roof, the chimney and the nose; a spot it lacks (an electric has no chimney) is null and its
/// decoration is left off.
/// </param>
public sealed record LocomotiveKind(string Id, string Title, int Price, string Blurb, Func<TrainPaint, Mesh> Build,
    Vector3 LampPosition, Vector3 SmokePosition, ExhaustLook Exhaust, IReadOnlyList<(Vector3 Steam, Vector3? Own)> Seats) : IGarageItem
{
    public string OwnedKey => GarageProgress.LocomotivePrefix + Id;

    /// <summary>Where a decoration authored at <paramref name="steamOffset"/> on the steam locomotive goes on this one; null to leave it off.</summary>
    public Vector3? Seat(Vector3 steamOffset)
    {
        foreach (var (steam, own) in Seats)
            if (Vector3.Distance(steam, steamOffset) < SeatReach) return own is { } o ? o + (steamOffset - steam) : null;
        return steamOffset;
    }

    private const float SeatReach = 0.35f;
}
