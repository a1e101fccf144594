using Freightline.Engine.Platform;

namespace Freightline.Desktop.Rendering.Passes;

/// <summary>
/// The variants of the lit shader one pass draws with, compiled the first time a surface of that kind
/// is drawn, and handed the frame's lights the first time each is used after <see cref="Begin"/>.
/// </summary>
internal sealed class LitShaderSet : IDisposable
{
    private const int Count = 32;

    private readonly LitVariant _base;
    private readonly GameLog _log;
    private readonly LitShader?[] _shaders = new LitShader?[Count];
    private readonly bool[] _tried = new bool[Count];
    private readonly int[] _lit = new int[Count];
    private SceneLighting? _lighting;
    private System.Numerics.Vector4 _clipPlane;
    private int _stamp;

    /// <param name="mirror">Whether this set draws into a reflection probe.</param>
    public LitShaderSet(bool mirror, GameLog log)
    {
        _base = mirror ? LitVariant.Mirror : LitVariant.Plain;
        _log = log;
        Plain = Load(_base);
        if (Plain is null && !mirror) log.Warning("the lit shader did not compile; the 3D view is drawn without light or fog");
        else if (Plain is null) log.Warning("the mirror shader did not compile; the ground shows no reflections");
    }

    /// <summary>The plain variant; null when even it did not compile, and then Raylib's own shader draws.</summary>
    public LitShader? Plain { get; }

    /// <summary>Whether any lamp is lit this frame, so the lamp variants are worth their cost.</summary>
    public bool LampsLit => _lighting is { PointCount: > 0 };

    public SceneLighting Lighting => _lighting!;

    /// <summary>The frame's lights (and the mirror's plane) from now on; each variant receives them before its first draw.</summary>
    public void Begin(SceneLighting lighting, System.Numerics.Vector4 clipPlane)
    {
        _lighting = lighting;
        _clipPlane = clipPlane;
        _stamp++;
    }

    /// <summary>
    /// The variant for a kind of surface, ready to draw; a variant the driver refused falls back to the
    /// nearest plainer one it took, so the surface is still drawn.
    /// </summary>
    public LitShader For(LitVariant surface)
    {
        var shader = Load(Normalise(_base | surface))
            ?? Load(_base | (surface & LitVariant.Lamps))
            ?? Plain!;
        int i = (int)shader.Variant;
        if (_lit[i] != _stamp)
        {
            _lit[i] = _stamp;
            shader.SetScene(_lighting!);
            if (_base.HasFlag(LitVariant.Mirror)) shader.SetClipPlane(_clipPlane);
        }
        return shader;
    }

    /// <summary>An unlit surface neither takes light nor shows a mirror; a mirror's own image never shows another.</summary>
    private static LitVariant Normalise(LitVariant v)
    {
        if (v.HasFlag(LitVariant.Unlit)) v &= ~(LitVariant.Lamps | LitVariant.Reflective);
        if (v.HasFlag(LitVariant.Mirror)) v &= ~LitVariant.Reflective;
        return v;
    }

    private LitShader? Load(LitVariant v)
    {
        int i = (int)v;
        if (_tried[i]) return _shaders[i];
        _tried[i] = true;
        _shaders[i] = LitShader.Load(v);
        if (_shaders[i] is null && v != _base) _log.Warning($"the lit shader variant {v} did not compile; those surfaces are drawn plainer");
        return _shaders[i];
    }

    public void Dispose()
    {
        // The plain variant belongs to the pass's material, which unloads it with itself.
        foreach (var s in _shaders)
            if (s is not null && !ReferenceEquals(s, Plain)) s.Dispose();
    }
}
