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

    // The software rasteriser pays per pixel for every value passed on from the vertices and every
    // step of the fragment shader, so all that is constant over a flat face is worked out per vertex:
    // the surface colour already multiplied by sun and ambient light, whether the face shows the
    // mirror image. A texture only multiplies that colour, so the product stays exact. Lamps vary
    // across a face: they come only with the LAMPS variant, drawn while a lamp is lit. What kind of
    // surface is drawn (textured, unlit, showing a mirror image) is a variant of its own too, chosen
    // per draw: a branch on a uniform is paid for on every pixel by the software rasteriser.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform float reflectivity;
        uniform vec4 reflectPlane;
        uniform vec3 cameraPosition;
        out vec4 fragShade;
        out vec3 fragView;
        out vec2 fragTexCoord;
        #ifdef REFLECTIVE
        out float fragMirror;
        #endif
        #ifdef LAMPS
        out vec3 fragNormal;
        out vec3 fragBase;
        #endif
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 n = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            vec4 base = colDiffuse * vertexColor;
            #ifdef UNLIT
            vec3 light = vec3(1.0);
            #else
            vec3 light = ambientColor * (0.8 + 0.2 * n.y) + sunColor * max(dot(n, -sunDirection), 0.0);
            #endif
            fragShade = vec4(base.rgb * light, base.a);
            fragView = world.xyz - cameraPosition;
            fragTexCoord = vertexTexCoord;
            #ifdef REFLECTIVE
            // Only faces lying on the mirror plane and facing it show the mirror image; far off the fog
            // has it, and not sampling it there saves most of its cost.
            float onPlane = 1.0 - clamp(abs(dot(world, reflectPlane)) * 4.0, 0.0, 1.0);
            float facing = clamp((dot(n, reflectPlane.xyz) - 0.9) * 10.0, 0.0, 1.0);
            float near = 1.0 - smoothstep(30.0, 50.0, length(fragView));
            fragMirror = reflectivity * onPlane * facing * near;
            #endif
            #ifdef LAMPS
            fragNormal = n;
            fragBase = base.rgb;
            #endif
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragShade;
        in vec3 fragView;
        in vec2 fragTexCoord;
        #ifdef REFLECTIVE
        in float fragMirror;
        #endif
        #ifdef LAMPS
        in vec3 fragNormal;
        in vec3 fragBase;
        #endif
        uniform sampler2D texture0;
        uniform vec3 emissive;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        // Scale and offset that take the distance to the fog's share; both 0 without fog.
        uniform vec2 fogRamp;
        #ifdef LAMPS
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        #endif
        #ifdef MIRROR
        uniform vec4 clipPlane;
        #endif
        #ifdef REFLECTIVE
        uniform sampler2D reflectionMap;
        uniform vec2 inverseScreen;
        #endif
        out vec4 finalColor;
        #ifdef LAMPS
        vec3 lamp(int i, vec3 world, vec3 n)
        {
            vec3 d = pointPosition[i] - world;
            float dist2 = dot(d, d);
            float range = pointRange[i];
            if (dist2 >= range * range) return vec3(0.0);
            float dist = sqrt(dist2);
            float fade = clamp(1.0 - dist / range, 0.0, 1.0);
            return pointColor[i] * (fade * fade) * max(dot(n, d / max(dist, 1e-4)), 0.0);
        }
        #endif
        void main()
        {
            #ifdef MIRROR
            // What stands behind the mirror must not show in it.
            if (dot(vec4(fragView + cameraPosition, 1.0), clipPlane) > 0.0) discard;
            #endif
            vec4 c = fragShade;
            #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
            c *= texel;
            #else
            vec4 texel = vec4(1.0);
            #endif
            #ifdef UNLIT
            finalColor = c;
            #else
            vec3 color = c.rgb + emissive;
            #ifdef LAMPS
            vec3 world = fragView + cameraPosition;
            vec3 n = normalize(fragNormal);
            // Written out per lamp: the software rasteriser runs a counted loop over uniform arrays slowly.
            vec3 light = lamp(0, world, n);
            if (pointCount > 1) light += lamp(1, world, n);
            if (pointCount > 2) light += lamp(2, world, n);
            if (pointCount > 3) light += lamp(3, world, n);
            color += fragBase * texel.rgb * light;
            #endif
            #ifdef REFLECTIVE
            if (fragMirror > 0.0) color = mix(color, texture(reflectionMap, gl_FragCoord.xy * inverseScreen).rgb, fragMirror);
            #endif
            color = mix(color, fogColor, clamp(length(fragView) * fogRamp.x + fogRamp.y, 0.0, 1.0));
            finalColor = vec4(color, c.a);
            #endif
        }
        """;

    private readonly int _emissive, _sunDirection, _sunColor, _ambient, _camera, _fogColor, _fogRamp;
    private readonly int _pointCount, _pointPosition, _pointColor, _pointRange;
    private readonly int _clipPlane, _reflectivity, _reflectPlane, _inverseScreen;
    private float _lastReflectivity = float.NaN;
    private Vector3 _lastEmissive = new(float.NaN);

    private LitShader(Shader shader, LitVariant variant)
    {
        Variant = variant;
        // Raylib feeds the per-instance matrices to the attribute it finds in the model-matrix slot.
        unsafe
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        Shader = shader;
        _emissive = Raylib.GetShaderLocation(shader, "emissive");
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _camera = Raylib.GetShaderLocation(shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRamp = Raylib.GetShaderLocation(shader, "fogRamp");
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
            if (variant.HasFlag(LitVariant.Reflective)) shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "reflectionMap");
        }
    }

    public Shader Shader { get; }

    /// <summary>What this variant draws; see <see cref="LitVariant"/>.</summary>
    public LitVariant Variant { get; }

    /// <summary>
    /// Compiles the variant; null when the driver refuses it. The mirror variant is a shader of its own:
    /// a discard anywhere in the main one would cost the whole view its early depth test.
    /// </summary>
    public static LitShader? Load(LitVariant variant)
    {
        var defines = "#version 330";
        foreach (var (flag, name) in Defines)
            if (variant.HasFlag(flag)) defines += "\n#define " + name;
        var shader = Raylib.LoadShaderFromMemory(
            VertexSource.Replace("#version 330", defines, StringComparison.Ordinal),
            FragmentSource.Replace("#version 330", defines, StringComparison.Ordinal));
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new LitShader(shader, variant);
    }

    private static readonly (LitVariant Flag, string Name)[] Defines =
    [
        (LitVariant.Mirror, "MIRROR"), (LitVariant.Lamps, "LAMPS"), (LitVariant.Textured, "TEXTURED"),
        (LitVariant.Unlit, "UNLIT"), (LitVariant.Reflective, "REFLECTIVE"),
    ];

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
        Raylib.SetShaderValue(Shader, _fogRamp, FogRamp(l), ShaderUniformDataType.Vec2);
        if (!Variant.HasFlag(LitVariant.Lamps)) return;
        Raylib.SetShaderValue(Shader, _pointCount, l.PointCount, ShaderUniformDataType.Int);
        if (l.PointCount > 0)
        {
            Raylib.SetShaderValueV(Shader, _pointPosition, l.PointPositions, ShaderUniformDataType.Vec3, l.PointCount);
            Raylib.SetShaderValueV(Shader, _pointColor, l.PointColors, ShaderUniformDataType.Vec3, l.PointCount);
            Raylib.SetShaderValueV(Shader, _pointRange, l.PointRanges, ShaderUniformDataType.Float, l.PointCount);
        }
    }

    /// <summary>
    /// The fog's share at a distance d is clamp(d·x + y, 0, 1): nothing before the fog's start, all of it
    /// from its end on; no fog is a ramp that stays at 0.
    /// </summary>
    public static Vector2 FogRamp(SceneLighting l)
    {
        if (!l.FogEnabled) return Vector2.Zero;
        float scale = 1f / MathF.Max(l.FogRange.Y - l.FogRange.X, 1e-3f);
        return new Vector2(scale, -l.FogRange.X * scale);
    }

    /// <summary>Per-material values; an unchanged one is not sent again.</summary>
    public void SetSurface(Vector3 emissive)
    {
        if (emissive == _lastEmissive) return;
        Raylib.SetShaderValue(Shader, _emissive, emissive, ShaderUniformDataType.Vec3);
        _lastEmissive = emissive;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
