using System.Numerics;
using Raylib_cs;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// Paints the sky mesh: a gradient from the fog colour at the horizon to the zenith, a sun disc with
/// a soft glow where the sun stands, and clouds and stars from a tiling picture that drift with the
/// camera. Directions come from the mesh's own vertices, so a flattened dome lifts the whole sky into
/// the band a low camera sees. It is drawn at the far end of the depth range after the opaque meshes,
/// so only the pixels nothing covers pay for it.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    // The gradient and the clouds' coordinates change slowly across the dome and go per vertex; only
    // the sun, small and sharp, is worked out per pixel, and only near it.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 cameraPosition;
        uniform vec3 horizon;
        uniform vec3 zenith;
        uniform vec3 sunSeen;
        uniform vec2 drift;
        out vec3 skyColor;
        out vec2 cloudCoord;
        out float cloudFade;
        out float sunNear;
        out vec3 fragWorld;
        void main()
        {
            vec3 d = normalize(vertexPosition);
            float up = max(d.y, 0.0);
            skyColor = mix(horizon, zenith, smoothstep(0.0, 1.0, sqrt(up)));
            cloudCoord = d.xz / (up + 0.25) * 0.35 + drift;
            cloudFade = smoothstep(0.02, 0.3, up);
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            sunNear = dot(normalize(fragWorld - cameraPosition), sunSeen);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // Just short of the far plane: behind everything drawn, in front of the cleared depth.
            gl_Position.z = gl_Position.w * 0.99999;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 skyColor;
        in vec2 cloudCoord;
        in float cloudFade;
        in float sunNear;
        in vec3 fragWorld;
        uniform vec3 cameraPosition;
        uniform vec3 cloudColor;
        uniform vec3 sunSeen;
        uniform vec3 sunColor;
        uniform float sunCos;
        uniform float night;
        uniform int patterned;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec3 color = skyColor;
            if (patterned == 1 && cloudFade > 0.0)
            {
                vec4 p = texture(texture0, cloudCoord);
                color = mix(color, cloudColor, p.r * cloudFade * (1.0 - 0.55 * night));
                color += vec3(p.g * night * cloudFade);
            }
            if (sunNear > 0.9)
            {
                float s = dot(normalize(fragWorld - cameraPosition), sunSeen);
                vec3 sun = mix(sunColor * 1.15 + vec3(0.2), vec3(0.92, 0.94, 1.0), night);
                color += sunColor * (pow(max(s, 0.0), 400.0) * (0.45 - 0.3 * night));
                color = mix(color, sun, smoothstep(sunCos - 0.00015, sunCos + 0.00005, s));
            }
            finalColor = vec4(color, 1.0);
        }
        """;

    private readonly int _camera, _horizon, _zenith, _cloud, _sunSeen, _sunColor, _sunCos, _night, _drift, _patterned;

    private SkyShader(Shader shader)
    {
        Shader = shader;
        _camera = Raylib.GetShaderLocation(shader, "cameraPosition");
        _horizon = Raylib.GetShaderLocation(shader, "horizon");
        _zenith = Raylib.GetShaderLocation(shader, "zenith");
        _cloud = Raylib.GetShaderLocation(shader, "cloudColor");
        _sunSeen = Raylib.GetShaderLocation(shader, "sunSeen");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _sunCos = Raylib.GetShaderLocation(shader, "sunCos");
        _night = Raylib.GetShaderLocation(shader, "night");
        _drift = Raylib.GetShaderLocation(shader, "drift");
        _patterned = Raylib.GetShaderLocation(shader, "patterned");
    }

    public Shader Shader { get; }

    /// <summary>Compiles the shader; null when the driver refuses it.</summary>
    public static SkyShader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new SkyShader(shader);
    }

    public void Set(in SkyValues v)
    {
        Raylib.SetShaderValue(Shader, _camera, v.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _horizon, v.Horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _zenith, v.Zenith, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _cloud, v.Clouds, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunSeen, v.SunSeen, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, v.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunCos, v.SunCos, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _night, v.Night, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _drift, v.Drift, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _patterned, v.Patterned ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
