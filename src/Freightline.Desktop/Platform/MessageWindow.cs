using Raylib_cs;

namespace Freightline.Desktop.Platform;

/// <summary>
/// A plain window with one message, for a start that fails before the game's window: a player who
/// started the game from a desktop sees no terminal. Any key, a click or closing the window ends it.
/// </summary>
internal static class MessageWindow
{
    private const int Width = 820, Height = 240, FontSize = 20, Margin = 28;

    public static void Show(string title, string message)
    {
        RaylibLog.Install(echo: false);
        using (var display = DisplayProbe.Open(out _))
        {
            if (display is null) return;
            Raylib.SetConfigFlags(0);
            // Where no window opens either, the terminal line already said it all.
            RaylibLog.OpenWindow(Width, Height, title, _ => Environment.Exit(2));
        }
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetTargetFPS(30);
            var lines = Wrap(message, Width - 2 * Margin);
            while (!Raylib.WindowShouldClose())
            {
                if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(36, 38, 48, 255));
                Raylib.DrawText(title, Margin, Margin, FontSize + 6, new Color(255, 196, 92, 255));
                for (int i = 0; i < lines.Count; i++)
                    Raylib.DrawText(lines[i], Margin, Margin + 48 + i * (FontSize + 8), FontSize, Color.RayWhite);
                Raylib.DrawText("Press any key to close.", Margin, Height - Margin - FontSize, FontSize - 2, Color.Gray);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The message in lines that fit <paramref name="width"/>; a word too long for a line (a path) is cut where it must be.</summary>
    private static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' '))
        {
            var next = line.Length == 0 ? word : line + " " + word;
            if (Raylib.MeasureText(next, FontSize) <= width)
            {
                line = next;
                continue;
            }
            if (line.Length > 0) lines.Add(line);
            line = word;
            while (line.Length > 1 && Raylib.MeasureText(line, FontSize) > width)
            {
                int cut = line.Length - 1;
                while (cut > 1 && Raylib.MeasureText(line[..cut], FontSize) > width) cut--;
                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
