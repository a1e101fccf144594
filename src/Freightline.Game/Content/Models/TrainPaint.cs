using Freightline.Engine.Mathematics;

namespace Freightline.Game.Content.Models;

/// <summary>
/// The colours a livery paints a train in: the body, the lining and lettering, the bright metal of rods,
/// bands and lamps, and the wagons' sides. The dark of frames, roofs and tyres is every livery's.
/// </summary>
public readonly record struct TrainPaint(Color Main, Color Trim, Color Metal, Color Wagon)
{
    /// <summary>The red, cream and brass the train has always worn, with blue wagons.</summary>
    public static readonly TrainPaint Classic = new(LocomotiveModel.Main, LocomotiveModel.Cream, LocomotiveModel.Brass, WagonModels.Body);
}
