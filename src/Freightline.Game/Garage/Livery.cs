using Freightline.Game.Content.Models;

namespace Freightline.Game.Garage;

/// <summary>A paint scheme for the whole train, locomotive and wagons alike; <paramref name="Price"/> 0 is owned from the start.</summary>
public sealed record Livery(string Id, string Title, int Price, TrainPaint Paint) : IGarageItem
{
    public string OwnedKey => GarageProgress.LiveryPrefix + Id;
}
