using System.Numerics;
using Raylib_cs;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// The 3D view drawn at a share of the window's resolution and stretched over it, for machines that
/// cannot keep up at full size. The interface is drawn afterwards at full size, so text stays crisp.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D _target;

    /// <summary>The size the 3D view is drawn at for a window of <paramref name="screen"/> and this scale.</summary>
    public static Vector2 SizeFor(Vector2 screen, float scale) =>
        scale >= 1f ? screen : new Vector2(MathF.Max(16, MathF.Round(screen.X * scale)), MathF.Max(16, MathF.Round(screen.Y * scale)));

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

    /// <summary>Ends the small view; the caller binds its own target again before <see cref="Present"/>.</summary>
    public void End() => Raylib.EndTextureMode();

    public void Present(Vector2 screen)
    {
        var t = _target.Texture;
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, screen.X, screen.Y), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
