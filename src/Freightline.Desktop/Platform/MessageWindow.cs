using System.Numerics;
using Freightline.Desktop.Rendering;
using Freightline.Engine.Platform;
using Raylib_cs;

namespace Freightline.Desktop.Platform;

/// <summary>
/// A small window of its own that tells the player why the game cannot start (another copy holds the data
/// folder, say), with a Close button: a player who started the game from an icon sees no standard error.
/// Enter, Escape and the window's close button close it too.
/// </summary>
internal static class MessageWindow
{
    private const int Width = 560, Height = 220;
    private static readonly Color Back = new(30, 34, 51, 255);
    private static readonly Color Paper = new(255, 248, 236, 255);
    private static readonly Color Soft = new(255, 248, 236, 190);
    private static readonly Color Button = new(255, 122, 69, 255);
    private static readonly Color ButtonLit = new(255, 150, 105, 255);

    /// <summary>
    /// Shows <paramref name="message"/> and <paramref name="detail"/> until the player closes the window, or
    /// for <paramref name="frames"/> frames in a scripted run (then saving <paramref name="screenshot"/>).
    /// False when there is no display to show it on.
    /// </summary>
    public static bool Show(string message, string detail, GameLog log, long? frames = null, string? screenshot = null)
    {
        RaylibLog.Install(echo: Environment.GetEnvironmentVariable("FREIGHTLINE_RAYLIB_LOG") is { Length: > 0 });
        using (var display = DisplayProbe.Open(out _))
        {
            if (display is null) return false;
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            // The reason is already on standard error; a window that cannot open adds nothing to it.
            RaylibLog.OpenWindow(Width, Height, "Freightline", _ => Environment.Exit(2));
        }
        if (!Raylib.IsWindowReady()) return false;
        try
        {
            using var fonts = new FontLibrary(log);
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            var close = new Rectangle((Width - 160) / 2f, Height - 74, 160, 50);
            for (long frame = 0; frames is null || frame < frames; frame++)
            {
                if (Raylib.WindowShouldClose()) break;
                bool hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), close);
                if ((hover && Raylib.IsMouseButtonReleased(MouseButton.Left)) || Raylib.IsKeyPressed(KeyboardKey.Enter)
                    || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Space))
                    break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Back);
                Centred(fonts, message, 28, 34, Paper);
                Centred(fonts, Fit(fonts, detail, 17, Width - 40), 17, 86, Soft);
                Raylib.DrawRectangleRounded(close, 0.4f, 8, hover ? ButtonLit : Button);
                Centred(fonts, "Close", 22, close.Y + 13, Paper);
                Raylib.EndDrawing();
                if (frames is { } n && frame == n - 1 && screenshot is not null) Save(screenshot);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return true;
    }

    private static void Centred(FontLibrary fonts, string text, float size, float y, Color color)
    {
        var font = fonts.Get(size, exact: true);
        var measured = Raylib.MeasureTextEx(font, text, size, 0);
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round((Width - measured.X) / 2), y), size, 0, color);
    }

    /// <summary>A long folder name loses its start, not its end: the end is what tells folders apart.</summary>
    private static string Fit(FontLibrary fonts, string text, float size, float width)
    {
        var font = fonts.Get(size, exact: true);
        if (Raylib.MeasureTextEx(font, text, size, 0).X <= width) return text;
        for (int cut = 1; cut < text.Length; cut++)
        {
            var shorter = "..." + text[cut..];
            if (Raylib.MeasureTextEx(font, shorter, size, 0).X <= width) return shorter;
        }
        return text;
    }

    private static void Save(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) Console.Error.WriteLine($"freightline: could not write the screenshot to {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
