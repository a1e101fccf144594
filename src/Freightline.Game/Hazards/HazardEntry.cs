using Freightline.Engine.Core;

namespace Freightline.Game.Hazards;

/// <summary>One moving hazard a map can place on its blocks, with its weight in the draw.</summary>
public class HazardEntry
{
    public SceneObject? hazard;
    public int weight = 1;

    /// <summary>Laid out across the whole track from its centre line (a trap with its side post), not at a grid point's x.</summary>
    public bool spansTrack;
}
