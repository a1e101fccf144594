using System.Numerics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Scenes;
using Raylib_cs;
using EngineColor = Freightline.Engine.Mathematics.Color;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// The word on screen after F12: "Screenshot saved" and the file's name, or that it could not be
/// written, for a couple of seconds near the top. It is the window's own notice, drawn over the
/// game's interface, and never into the picture it speaks of.
/// </summary>
internal sealed class ShotNotice
{
    public const string Saved = "Screenshot saved";
    public const string Failed = "The screenshot could not be saved (the log says why)";

    /// <summary>Seconds the notice stays up; the last of them it fades.</summary>
    public const float Seconds = 2.5f, FadeSeconds = 0.4f;

    private readonly FontLibrary _fonts;
    private string? _text;
    private double _shownAt;

    public ShotNotice(FontLibrary fonts) => _fonts = fonts;

    /// <summary>The line the notice shows for a shot written (or not) to <paramref name="path"/>.</summary>
    public static string Describe(string path, bool saved) => saved ? $"{Saved}  ·  {Path.GetFileName(path)}" : Failed;

    public void Show(string path, bool saved, double now)
    {
        _text = Describe(path, saved);
        _shownAt = now;
    }

    public void Draw(Vector2 screen, double now)
    {
        if (_text is null) return;
        double age = now - _shownAt;
        if (age > Seconds || age < 0)
        {
            _text = null;
            return;
        }
        float alpha = (float)Math.Clamp((Seconds - age) / FadeSeconds, 0, 1);
        float s = UiSystem.ScaleFor(screen);
        float size = MathF.Round(22 * s);
        var font = _fonts.Get(size, exact: true);
        var measured = Raylib.MeasureTextEx(font, _text, size, 0);
        var pad = new Vector2(22, 12) * s;
        var box = new Rectangle((screen.X - measured.X) / 2 - pad.X, 104 * s, measured.X + 2 * pad.X, measured.Y + 2 * pad.Y);
        Raylib.DrawRectangleRounded(box, 0.5f, 8, UiKit.Ink.WithAlpha(0.9f * alpha).ToRaylib());
        var at = new Vector2(MathF.Round(box.X + pad.X), MathF.Round(box.Y + pad.Y));
        Raylib.DrawTextEx(font, _text, at, size, 0, UiKit.Paper.WithAlpha(alpha).ToRaylib());
    }
}
