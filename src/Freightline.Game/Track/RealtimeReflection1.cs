using System.Numerics;

namespace Freightline.Game.Track;

/// <summary>Keeps its probe at the camera's mirror image through the plane across the track (z = 0).</summary>
public class RealtimeReflection1 : RealtimeReflection
{
    protected override Vector3 Mirror(Vector3 camera) => new(camera.X, camera.Y, -camera.Z);
}
