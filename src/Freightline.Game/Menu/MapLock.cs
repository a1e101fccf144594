namespace Freightline.Game.Menu;

/// <summary>The coins the map carousel asks for the map of this name.</summary>
public sealed class MapLock
{
    public string mapName = "";
    public int requiredPoints;

    public override string ToString() => $"{mapName}: {requiredPoints}";
}
