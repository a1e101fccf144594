using Freightline.Engine.Core;
using Freightline.Game.Replays;

namespace Freightline.Game.Garage;

/// <summary>
/// A train as it is drawn: a locomotive in a livery. Its look only: every train rides and collides alike.
/// Its meshes are the content's (<see cref="Content.Models.TrainModels"/>).
/// </summary>
public sealed record TrainLook(LocomotiveKind Kind, Livery Livery)
{
    public static readonly TrainLook Classic = new(TrainCatalogue.Steam, TrainCatalogue.Classic);

    /// <summary>
    /// The train a run scene draws: the one a played recording was made with, otherwise the player's choice.
    /// </summary>
    public static TrainLook Of(GameRuntime runtime) => PlayOptions.Of(runtime).RecordedTrain ?? GarageProgress.TrainOf(runtime.Store);

    /// <summary>
    /// The train a recording was made with. One from before the garage, or naming a train this game does
    /// not sell, was ridden on (or is shown as) the free train.
    /// </summary>
    public static TrainLook Of(RunRecordOptions options) =>
        new(TrainCatalogue.FindLocomotive(options.Locomotive) ?? TrainCatalogue.Steam, TrainCatalogue.FindLivery(options.Livery) ?? TrainCatalogue.Classic);
}
