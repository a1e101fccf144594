using System.Numerics;
using Freightline.Engine.Mathematics;

namespace Freightline.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, distance fog and global shader values by name.</summary>
public sealed class RenderSettings
{
    private readonly Dictionary<string, Vector4> _globals = new(StringComparer.Ordinal);

    /// <summary>The light that reaches every surface from all around.</summary>
    public Color AmbientColor = new(0.45f, 0.48f, 0.55f);
    /// <summary>How strong the ambient light is.</summary>
    public float AmbientIntensity = 1f;

    /// <summary>Whether distant things fade into the camera's background colour.</summary>
    public bool FogEnabled = true;

    /// <summary>Fog colour; when <see cref="FogFollowsCamera"/> is set it is the main camera's background.</summary>
    public Color FogColor = new(0.7f, 0.8f, 0.9f);
    /// <summary>Whether the fog is measured from the camera rather than the world's origin.</summary>
    public bool FogFollowsCamera = true;
    /// <summary>Distance where the fog begins.</summary>
    public float FogStart = 40f;
    /// <summary>Distance where the fog hides everything.</summary>
    public float FogEnd = 140f;

    /// <summary>Sets a named shader value for every material.</summary>
    public void SetGlobalFloat(string name, float value) => _globals[name] = new Vector4(value, 0, 0, 0);
    /// <summary>Sets a named shader vector for every material.</summary>
    public void SetGlobalVector(string name, Vector4 value) => _globals[name] = value;
    /// <summary>Sets a named shader colour for every material.</summary>
    public void SetGlobalColor(string name, Color value) => _globals[name] = value.ToVector4();

    /// <summary>A named shader value, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetGlobalFloat(string name, float fallback = 0) => _globals.TryGetValue(name, out var v) ? v.X : fallback;
    /// <summary>A named shader vector, or <paramref name="fallback"/> when it was never set.</summary>
    public Vector4 GetGlobalVector(string name, Vector4 fallback = default) => _globals.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>Every named shader value, for the renderer.</summary>
    public IReadOnlyDictionary<string, Vector4> Globals => _globals;
}
