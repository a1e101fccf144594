using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Game.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Hazards;

/// <summary>
/// Puts the map's moving hazards on the track: the generator asks it to dress each new block, and
/// with a chance of <see cref="chance"/> it places one hazard, drawn by weight, on a free point of
/// the block's grid. The first blocks stay calm so a run starts gently.
/// </summary>
public class HazardSpawner : Behaviour
{
    /// <summary>The map's hazards; the skin manager sets them from the skin.</summary>
    public List<HazardEntry> hazards = new();

    public float chance = 0.45f;

    /// <summary>Blocks numbered below this carry no hazard.</summary>
    public int firstBlock = 2;

    public Train? train;

    /// <summary>Places at most one hazard in <paramref name="holder"/>, the holder of block number <paramref name="blockIndex"/>.</summary>
    public void Dress(Map map, SceneObject holder, int blockIndex)
    {
        if (blockIndex < firstBlock) return;
        int total = 0;
        foreach (var e in hazards)
            if (e.hazard is not null) total += Math.Max(0, e.weight);
        if (total == 0 || Random.Value > chance) return;

        var entry = Draw(Random.Range(0, total));
        if (entry?.hazard is null || map.FreePoint() is not { } p) return;
        var hazard = Instantiate(entry.hazard, holder.Transform);
        float h = hazard.Transform.LocalPosition.Y;
        hazard.Transform.LocalPosition = new Vector3(entry.spansTrack ? 0 : p.X, h, p.Z);
        foreach (var sound in hazard.GetComponentsInChildren<HazardSound>(true)) sound.train = train;
        RunStats.Of(Runtime).HazardsMet++;
    }

    private HazardEntry? Draw(int ticket)
    {
        foreach (var e in hazards)
        {
            if (e.hazard is null) continue;
            ticket -= Math.Max(0, e.weight);
            if (ticket < 0) return e;
        }
        return null;
    }
}
