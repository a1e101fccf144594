using System.Numerics;

namespace Freightline.Desktop.Rendering;

/// <summary>What the sky shader takes for one sky mesh.</summary>
internal struct SkyValues
{
    public Vector3 CameraPosition;
    public Vector3 Horizon;
    public Vector3 Zenith;
    public Vector3 Clouds;

    /// <summary>Where the sun appears on this mesh, as a direction from the camera.</summary>
    public Vector3 SunSeen;
    public Vector3 SunColor;
    public float SunCos;
    public float Night;
    public Vector2 Drift;
    public bool Patterned;
}
