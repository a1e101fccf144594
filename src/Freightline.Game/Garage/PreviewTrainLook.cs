/*
 * Watches the garage screen every late frame and, when it goes from open to closed, reads the
 * stored choice and puts its meshes and smoke settings on the scene's existing objects.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Garage;

/// <summary>Dresses the menu's preview train as the player's own: at the start, and again each time the garage closes.</summary>
public sealed class PreviewTrainLook : Behaviour
{
    public GarageScreen? garage;
    public MeshRenderer? locomotive;
    public List<MeshRenderer> wagons = new();
    public ParticleSystem? smoke;

    /// <summary>
    /// Starts true so that the first late frame with the garage closed, or absent, counts as a
    /// closing and dresses the train.
    /// </summary>
    private bool _wasOpen = true;

    public override void LateFrameStep()
    {
        bool open = garage.IsAlive() && garage.IsOpen;
        if (_wasOpen && !open) Apply(GarageProgress.TrainOf(Store));
        _wasOpen = open;
    }

    public void Apply(TrainLook look)
    {
        var trains = Content.GameContent.Of(Runtime).Trains;
        if (locomotive is not null) locomotive.Mesh = trains.Locomotive(look);
        var meshes = trains.Wagons(look);
        // Meshes repeat when wagons outnumber them: with 3 meshes, wagons[3] takes meshes[0]. The
        // list must not be empty if there are wagons.
        for (int i = 0; i < wagons.Count; i++) wagons[i].Mesh = meshes[i % meshes.Count];
        if (smoke is null) return;
        smoke.Transform.LocalPosition = look.Kind.SmokePosition;
        (smoke.StartColor, smoke.EndColor) = (look.Kind.Exhaust.Start, look.Kind.Exhaust.End);
        (smoke.StartSize, smoke.EndSize) = (look.Kind.Exhaust.StartSize, look.Kind.Exhaust.EndSize);
    }
}
