using System.Numerics;
using Raylib_cs;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D view: a sun, a few point lamps, ambient light that is a little brighter
/// from above, emissive colour and linear distance fog toward the sky colour. Normals come from the
/// flat-shaded meshes, so every face reads as one tone. Every draw is instanced: each instance brings
/// its own model matrix, so copies of one mesh with one material go to the GPU in a single call.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    // Sun and ambient light are worked out per vertex: on flat-shaded faces that is exact, and the
    // software rasteriser pays per pixel. Lamps and fog vary across a face and stay per pixel.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform float reflectivity;
        uniform vec4 reflectPlane;
        uniform vec3 cameraPosition;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec3 fragLight;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragMirror;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 n = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragWorld = world.xyz;
            fragNormal = n;
            fragLight = ambientColor * (0.8 + 0.2 * n.y) + sunColor * max(dot(n, -sunDirection), 0.0);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // Faces are flat, so whether one lies on the mirror plane and faces it is known per vertex:
            // only those show the mirror image.
            float onPlane = 1.0 - clamp(abs(dot(world, reflectPlane)) * 4.0, 0.0, 1.0);
            float facing = clamp((dot(n, reflectPlane.xyz) - 0.9) * 10.0, 0.0, 1.0);
            // Far off the fog has the mirror image; not sampling it there saves most of its cost.
            float near = 1.0 - smoothstep(30.0, 50.0, length(world.xyz - cameraPosition));
            fragMirror = reflectivity * onPlane * facing * near;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec3 fragLight;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragMirror;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int textured;
        uniform vec3 emissive;
        uniform int unlit;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogEnabled;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        #ifdef MIRROR
        uniform vec4 clipPlane;
        #else
        uniform sampler2D reflectionMap;
        uniform vec2 inverseScreen;
        #endif
        out vec4 finalColor;
        vec3 lamp(int i, vec3 n)
        {
            vec3 d = pointPosition[i] - fragWorld;
            float dist2 = dot(d, d);
            float range = pointRange[i];
            if (dist2 >= range * range) return vec3(0.0);
            float dist = sqrt(dist2);
            float fade = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
            return pointColor[i] * (fade * fade) * max(dot(n, d / max(dist, 1e-4)), 0.0);
        }
        void main()
        {
            #ifdef MIRROR
            // What stands behind the mirror must not show in it.
            if (dot(vec4(fragWorld, 1.0), clipPlane) > 0.0) discard;
            #endif
            vec4 base = colDiffuse * fragColor;
            if (textured == 1) base *= texture(texture0, fragTexCoord);
            if (unlit == 1) { finalColor = base; return; }
            vec3 light = fragLight;
            if (pointCount > 0)
            {
                vec3 n = normalize(fragNormal);
                // Written out per lamp: the software rasteriser runs a counted loop over uniform arrays slowly.
                light += lamp(0, n);
                if (pointCount > 1) light += lamp(1, n);
                if (pointCount > 2) light += lamp(2, n);
                if (pointCount > 3) light += lamp(3, n);
            }
            vec3 color = base.rgb * light + emissive;
            #ifndef MIRROR
            if (fragMirror > 0.0) color = mix(color, texture(reflectionMap, gl_FragCoord.xy * inverseScreen).rgb, fragMirror);
            #endif
            if (fogEnabled == 1)
            {
                float dist = length(fragWorld - cameraPosition);
                float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int _emissive, _unlit, _textured, _sunDirection, _sunColor, _ambient, _camera, _fogColor, _fogRange, _fogEnabled;
    private readonly int _pointCount, _pointPosition, _pointColor, _pointRange;
    private readonly int _clipPlane, _reflectivity, _reflectPlane, _inverseScreen;
    private float _lastReflectivity = float.NaN;
    private Vector3 _lastEmissive = new(float.NaN);
    private int _lastUnlit = -1;
    private int _lastTextured = -1;

    private LitShader(Shader shader, bool mirror)
    {
        Mirror = mirror;
        // Raylib feeds the per-instance matrices to the attribute it finds in the model-matrix slot.
        unsafe
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        Shader = shader;
        _emissive = Raylib.GetShaderLocation(shader, "emissive");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _textured = Raylib.GetShaderLocation(shader, "textured");
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _camera = Raylib.GetShaderLocation(shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _fogEnabled = Raylib.GetShaderLocation(shader, "fogEnabled");
        _pointCount = Raylib.GetShaderLocation(shader, "pointCount");
        _pointPosition = Raylib.GetShaderLocation(shader, "pointPosition");
        _pointColor = Raylib.GetShaderLocation(shader, "pointColor");
        _pointRange = Raylib.GetShaderLocation(shader, "pointRange");
        _clipPlane = Raylib.GetShaderLocation(shader, "clipPlane");
        _reflectivity = Raylib.GetShaderLocation(shader, "reflectivity");
        _reflectPlane = Raylib.GetShaderLocation(shader, "reflectPlane");
        _inverseScreen = Raylib.GetShaderLocation(shader, "inverseScreen");
        // Raylib binds a material's second map to the texture unit this location names.
        unsafe
        {
            if (!mirror) shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "reflectionMap");
        }
    }

    public Shader Shader { get; }

    /// <summary>The variant that draws the mirrored scene for a reflection probe, cut off at the mirror.</summary>
    public bool Mirror { get; }

    /// <summary>
    /// Compiles the shader; null when the driver refuses it. The mirror variant is a shader of its own:
    /// a discard anywhere in the main one would cost the whole view its early depth test.
    /// </summary>
    public static LitShader? Load(bool mirror = false)
    {
        var fragment = mirror ? FragmentSource.Replace("#version 330", "#version 330\n#define MIRROR", StringComparison.Ordinal) : FragmentSource;
        var shader = Raylib.LoadShaderFromMemory(VertexSource, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new LitShader(shader, mirror);
    }

    /// <summary>The mirror plane (normal toward the viewer) beyond which the mirror variant draws nothing.</summary>
    public void SetClipPlane(Vector4 plane) => Raylib.SetShaderValue(Shader, _clipPlane, plane, ShaderUniformDataType.Vec4);

    /// <summary>How much of the bound reflection map shows on the next surfaces, and on which plane.</summary>
    public void SetReflection(float reflectivity, Vector4 plane, Vector2 screen)
    {
        if (reflectivity != _lastReflectivity)
        {
            Raylib.SetShaderValue(Shader, _reflectivity, reflectivity, ShaderUniformDataType.Float);
            _lastReflectivity = reflectivity;
        }
        if (reflectivity <= 0) return;
        Raylib.SetShaderValue(Shader, _reflectPlane, plane, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _inverseScreen, new Vector2(1f / MathF.Max(1, screen.X), 1f / MathF.Max(1, screen.Y)), ShaderUniformDataType.Vec2);
    }

    public void SetScene(in SceneLighting l)
    {
        Raylib.SetShaderValue(Shader, _sunDirection, l.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, l.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, l.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _camera, l.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, l.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _fogEnabled, l.FogEnabled ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _pointCount, l.PointCount, ShaderUniformDataType.Int);
        if (l.PointCount > 0)
        {
            Raylib.SetShaderValueV(Shader, _pointPosition, l.PointPositions, ShaderUniformDataType.Vec3, l.PointCount);
            Raylib.SetShaderValueV(Shader, _pointColor, l.PointColors, ShaderUniformDataType.Vec3, l.PointCount);
            Raylib.SetShaderValueV(Shader, _pointRange, l.PointRanges, ShaderUniformDataType.Float, l.PointCount);
        }
    }

    /// <summary>Per-material values; unchanged ones are not sent again.</summary>
    public void SetSurface(Vector3 emissive, bool unlit, bool textured)
    {
        int t = textured ? 1 : 0;
        if (t != _lastTextured)
        {
            Raylib.SetShaderValue(Shader, _textured, t, ShaderUniformDataType.Int);
            _lastTextured = t;
        }
        if (emissive != _lastEmissive)
        {
            Raylib.SetShaderValue(Shader, _emissive, emissive, ShaderUniformDataType.Vec3);
            _lastEmissive = emissive;
        }
        int u = unlit ? 1 : 0;
        if (u != _lastUnlit)
        {
            Raylib.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Int);
            _lastUnlit = u;
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
