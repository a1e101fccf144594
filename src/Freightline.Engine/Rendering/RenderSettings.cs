using System.Numerics;
using Freightline.Engine.Mathematics;

namespace Freightline.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, distance fog and global shader values by name.</summary>
public sealed class RenderSettings
{
    private readonly Dictionary<string, Vector4> _globals = new(StringComparer.Ordinal);

    public Color AmbientColor = new(0.45f, 0.48f, 0.55f);
    public float AmbientIntensity = 1f;

    public bool FogEnabled = true;

    /// <summary>Fog colour; when <see cref="FogFollowsCamera"/> is set it is the main camera's background.</summary>
    public Color FogColor = new(0.7f, 0.8f, 0.9f);
    public bool FogFollowsCamera = true;
    public float FogStart = 40f;
    public float FogEnd = 140f;

    public void SetGlobalFloat(string name, float value) => _globals[name] = new Vector4(value, 0, 0, 0);
    public void SetGlobalVector(string name, Vector4 value) => _globals[name] = value;
    public void SetGlobalColor(string name, Color value) => _globals[name] = value.ToVector4();

    public float GetGlobalFloat(string name, float fallback = 0) => _globals.TryGetValue(name, out var v) ? v.X : fallback;
    public Vector4 GetGlobalVector(string name, Vector4 fallback = default) => _globals.TryGetValue(name, out var v) ? v : fallback;

    public IReadOnlyDictionary<string, Vector4> Globals => _globals;
}
