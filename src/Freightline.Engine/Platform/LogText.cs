using System.Text;

namespace Freightline.Engine.Platform;

/// <summary>
/// Keeps one logged message on one line. A map name, a key the player typed, a path or a damaged file's
/// text may hold line breaks or control characters; written as they are, they could start a line that
/// looks like one the game wrote. They are written as escapes instead (\n, \r, \t, \u001b, ...).
/// </summary>
public static class LogText
{
    /// <summary>The text with every line break and control character escaped; the same string when there is none.</summary>
    public static string Escape(string text)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first])) first++;
        if (first == text.Length) return text;
        var b = new StringBuilder(text.Length + 16);
        b.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) b.Append(c);
            else if (c == '\n') b.Append("\\n");
            else if (c == '\r') b.Append("\\r");
            else if (c == '\t') b.Append("\\t");
            else b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return b.ToString();
    }

    // Beside the C0 and C1 controls, Unicode's own line and paragraph separators break lines in many viewers.
    private static bool NeedsEscape(char c) => c < ' ' || (c >= '\u007f' && c <= '\u009f') || c == '\u2028' || c == '\u2029';
}
