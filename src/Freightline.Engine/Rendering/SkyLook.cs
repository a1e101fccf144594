using Freightline.Engine.Mathematics;

namespace Freightline.Engine.Rendering;

/// <summary>
/// How a sky mesh is painted by the sky shader: a gradient from the horizon up, a sun disc where the
/// global "_SunDirection" points (in "_Directional" colour), and clouds or stars from a tiling
/// picture that drift with the global "_Off". The mesh's own shape places its sky: a dome flattened
/// toward the horizon lifts more of the sky into a low camera's view.
/// </summary>
public sealed class SkyLook
{
    /// <summary>High above; at and below the horizon the sky takes the fog colour, so the far ground melts into it.</summary>
    public Color Zenith = new(0.45f, 0.65f, 0.95f);

    /// <summary>Clouds where <see cref="Pattern"/>'s red channel says so, stars where its green does.</summary>
    public Color Clouds = Color.White;

    /// <summary>Tiling picture of clouds (red) and stars (green); none paints a clear sky.</summary>
    public Picture? Pattern;

    /// <summary>0 by day, 1 at the darkest of night: stars come out and the sun dims to a pale moon.</summary>
    public float Night;

    /// <summary>Angular radius of the sun disc, in degrees as seen on screen.</summary>
    public float SunSize = 1.5f;

    /// <summary>Pattern repeats per unit of "_Off".</summary>
    public float DriftScale = 0.01f;
}
