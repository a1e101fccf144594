using Raylib_cs;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// Screenshots: a frame that must be saved is drawn into an off-screen target of the window's size,
/// copied to the window, and written as PNG from there. This keeps the interface layer and does not
/// depend on reading the window's back buffer.
/// </summary>
internal sealed class FrameCapture : IDisposable
{
    private RenderTexture2D _target;

    public void Begin(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
        }
        Rebind();
    }

    /// <summary>Draws into the capture again after another target was used in between.</summary>
    public void Rebind() => Raylib.BeginTextureMode(_target);

    /// <summary>Ends the off-screen frame, writes it to <paramref name="path"/> and returns why that failed, or null.</summary>
    public string? End(string path, string dataFolder)
    {
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        // Render targets are stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        // Blending leaves partly transparent alpha where see-through widgets sat; a screenshot is opaque.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var full = Path.GetFullPath(path);
        SavedFiles.Write(full, dataFolder, () => Raylib.ExportImage(image, full), out var failure);
        Raylib.UnloadImage(image);
        return failure;
    }

    /// <summary>Shows the captured frame in the window.</summary>
    public void Present()
    {
        var t = _target.Texture;
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
