using Freightline.Engine.Rendering;
using Freightline.Game.Garage;

namespace Freightline.Game.Content.Models;

/// <summary>
/// The train's meshes for each locomotive and livery, built on first use and shared (treat them as
/// read-only): only the trains a player looks at are ever built. The classic steam train is <see cref="GameModels"/>'s.
/// </summary>
public static class TrainModels
{
    private static readonly Dictionary<(string, string), Mesh> s_locomotives = new();
    private static readonly Dictionary<string, IReadOnlyList<Mesh>> s_wagons = new();

    public static Mesh Locomotive(LocomotiveKind kind, Livery livery)
    {
        if (kind == TrainCatalogue.Steam && livery == TrainCatalogue.Classic) return GameModels.Locomotive;
        lock (s_locomotives)
        {
            if (!s_locomotives.TryGetValue((kind.Id, livery.Id), out var mesh))
                s_locomotives[(kind.Id, livery.Id)] = mesh = kind.Build(livery.Paint);
            return mesh;
        }
    }

    /// <summary>The three cargo looks in the livery's colours, in the order <see cref="GameModels.Wagons"/> has them.</summary>
    public static IReadOnlyList<Mesh> Wagons(Livery livery)
    {
        if (livery == TrainCatalogue.Classic) return GameModels.Wagons;
        lock (s_wagons)
        {
            if (!s_wagons.TryGetValue(livery.Id, out var meshes))
                s_wagons[livery.Id] = meshes = [WagonModels.BuildCrates(livery.Paint), WagonModels.BuildBarrels(livery.Paint), WagonModels.BuildLogs(livery.Paint)];
            return meshes;
        }
    }
}
