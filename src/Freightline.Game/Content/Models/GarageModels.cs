using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Models;

/// <summary>The garage's own models, built on first use and shared.</summary>
public static class GarageModels
{
    private static readonly Lazy<Mesh> s_turntable = new(TurntableModel.Build);

    /// <summary>The turntable the garage shows a train on: about 6.6 across, its deck's top at y = 0.</summary>
    public static Mesh Turntable => s_turntable.Value;
}
