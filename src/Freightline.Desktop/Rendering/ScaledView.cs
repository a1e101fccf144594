using System.Numerics;
using Raylib_cs;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// The 3D view drawn into an off-screen target smaller than the window, then stretched over the whole
/// window (filtered) before the interface is drawn on top at full resolution.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D _target;

    /// <summary>The size of the target the view draws into for this window and scale.</summary>
    public static Vector2 SizeFor(int width, int height, float scale) =>
        new(Math.Max(16, (int)MathF.Round(width * scale)), Math.Max(16, (int)MathF.Round(height * scale)));

    /// <summary>Binds a target of <paramref name="size"/>; call before the frame's own target is bound.</summary>
    public void Begin(Vector2 size)
    {
        int w = (int)size.X, h = (int)size.Y;
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Covers the window with the view. Blending is off: see-through things left partial alpha in the target.</summary>
    public void Present(int width, int height)
    {
        var t = _target.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
