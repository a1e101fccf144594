namespace Freightline.Game.Garage;

/// <summary>Something the garage sells: a locomotive or a livery, owned under its own stored key.</summary>
public interface IGarageItem
{
    string Id { get; }
    string Title { get; }

    /// <summary>Coins it costs; 0 is owned from the start.</summary>
    int Price { get; }

    /// <summary>The stored flag that says it is owned: 1 owned, absent (or anything else) not.</summary>
    string OwnedKey { get; }
}
