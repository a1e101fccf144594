/*
 * Carries the light and fog values that SceneRenderer refills and passes to LitShader.SetScene,
 * with one instance for the main view and another for mirror images.
 */
using System.Numerics;

namespace Freightline.Desktop.Rendering;

/// <summary>The lights and fog of one frame, as the shader takes them.</summary>
internal sealed class SceneLighting
{
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
    public Vector3 SunColor;
    public Vector3 Ambient;
    public Vector3 CameraPosition;
    public Vector3 FogColor;
    public Vector2 FogRange;
    public bool FogEnabled;
    public int PointCount;
    /// <summary>
    /// Only the first PointCount slots of these arrays are current.
    /// </summary>
    public readonly Vector3[] PointPositions = new Vector3[LitShader.MaxPointLights];
    public readonly Vector3[] PointColors = new Vector3[LitShader.MaxPointLights];
    public readonly float[] PointRanges = new float[LitShader.MaxPointLights];
}
