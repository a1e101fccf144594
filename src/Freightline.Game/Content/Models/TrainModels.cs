using Freightline.Engine.Rendering;
using Freightline.Game.Garage;

namespace Freightline.Game.Content.Models;

/// <summary>
/// The train's meshes for each locomotive and livery, built on first use, once per
/// <see cref="GameContent"/>, and shared (treat them as read-only): only the trains a player looks at
/// are ever built. The classic steam train is <see cref="GameModels"/>'s.
/// </summary>
public sealed class TrainModels(GameModels models)
{
    private readonly Dictionary<(string, string), Mesh> _locomotives = new();
    private readonly Dictionary<string, IReadOnlyList<Mesh>> _wagons = new();

    public Mesh Locomotive(TrainLook look) => Locomotive(look.Kind, look.Livery);

    public IReadOnlyList<Mesh> Wagons(TrainLook look) => Wagons(look.Livery);

    public Mesh Locomotive(LocomotiveKind kind, Livery livery)
    {
        if (kind == TrainCatalogue.Steam && livery == TrainCatalogue.Classic) return models.Locomotive;
        lock (_locomotives)
        {
            if (!_locomotives.TryGetValue((kind.Id, livery.Id), out var mesh))
                _locomotives[(kind.Id, livery.Id)] = mesh = kind.Build(livery.Paint);
            return mesh;
        }
    }

    /// <summary>The three cargo looks in the livery's colours, in the order <see cref="GameModels.Wagons"/> has them.</summary>
    public IReadOnlyList<Mesh> Wagons(Livery livery)
    {
        if (livery == TrainCatalogue.Classic) return models.Wagons;
        lock (_wagons)
        {
            if (!_wagons.TryGetValue(livery.Id, out var meshes))
                _wagons[livery.Id] = meshes = [WagonModels.BuildCrates(livery.Paint), WagonModels.BuildBarrels(livery.Paint), WagonModels.BuildLogs(livery.Paint)];
            return meshes;
        }
    }
}
