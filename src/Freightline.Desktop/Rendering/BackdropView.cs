using System.Numerics;
using Freightline.Engine.Core;
using Raylib_cs;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// A scene of another game drawn whole, its 3D view and its interface, into a picture of the screen size
/// that game plays at (a watched run's is the recorded window's: its interface was laid out for it and
/// its presses landed on it), then shown fitted into the window, kept in proportion.
/// </summary>
internal sealed class BackdropView : IDisposable
{
    private const int MaxSide = 4096;
    private readonly ScaledView _scaled = new();
    private RenderTexture2D _target;

    /// <summary>Draws <paramref name="scene"/> into the picture; call before the frame's own target is bound.</summary>
    public void Render(Scene scene, Vector2 window, float scale, SceneRenderer renderer, UiRenderer ui)
    {
        var size = SizeOf(scene, window);
        var view = ScaledView.SizeFor(size, scale);
        renderer.Prepare(scene, view);
        if (view != size)
        {
            _scaled.Begin(view);
            renderer.Draw(scene, view);
            _scaled.End();
        }
        int w = (int)size.X, h = (int)size.Y;
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
        if (view == size) renderer.Draw(scene, size);
        else _scaled.Present(size);
        ui.Draw(scene, size);
        Raylib.EndTextureMode();
    }

    /// <summary>Shows the picture as large as the window holds it, centred, on black.</summary>
    public void Present(Vector2 window)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        if (_target.Id == 0) return;
        var t = _target.Texture;
        float fit = MathF.Min(window.X / t.Width, window.Y / t.Height);
        var shown = new Vector2(t.Width, t.Height) * fit;
        var at = (window - shown) / 2;
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(MathF.Round(at.X), MathF.Round(at.Y), MathF.Round(shown.X), MathF.Round(shown.Y)),
            Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    /// <summary>The screen the scene's game plays at; the window's before it has had a frame.</summary>
    private static Vector2 SizeOf(Scene scene, Vector2 window)
    {
        var size = scene.Runtime.Input.ScreenSize;
        if (!(size.X >= 16 && size.Y >= 16)) size = window;
        return new Vector2(MathF.Min(MathF.Round(size.X), MaxSide), MathF.Min(MathF.Round(size.Y), MaxSide));
    }

    public void Dispose()
    {
        _scaled.Dispose();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
