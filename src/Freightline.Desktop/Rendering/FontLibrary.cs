using System.Reflection;
using Freightline.Engine.Platform;
using Raylib_cs;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// The interface font (DejaVu Sans Bold, embedded) rasterised at the pixel sizes the screen asks for.
/// Text at rest gets a font of its exact size, so it lands on whole pixels; text that is being scaled
/// uses the nearest larger size of a fixed ladder, so an animation never waits for a new atlas.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const string ResourceName = "Freightline.Desktop.Resources.DejaVuSans-Bold.ttf";
    private const int MaxExactSizes = 48;
    private static readonly int[] Ladder = { 12, 14, 16, 18, 20, 22, 24, 27, 30, 33, 36, 40, 44, 48, 54, 60, 66, 72, 80, 88, 96, 108, 120, 136, 152, 176, 200, 232, 264 };

    private readonly Dictionary<int, Font> _fonts = new();
    private readonly byte[]? _ttf;
    private readonly int[] _codepoints = Codepoints();
    private readonly GameLog _log;
    private bool _failed;
    private int _exactCount;

    public FontLibrary(GameLog log)
    {
        _log = log;
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            Fail("the interface font is missing from the program");
            return;
        }
        _ttf = new byte[stream.Length];
        stream.ReadExactly(_ttf);
    }

    /// <summary>True once the embedded font could not be used and Raylib's own font stands in.</summary>
    public bool UsingFallback => _failed;

    /// <summary>A font for text drawn <paramref name="pixelSize"/> pixels high.</summary>
    public Font Get(float pixelSize, bool exact)
    {
        if (_failed || _ttf is null) return Raylib.GetFontDefault();
        int size;
        if (exact && (_exactCount < MaxExactSizes || _fonts.ContainsKey((int)MathF.Round(pixelSize))))
            size = Math.Clamp((int)MathF.Round(pixelSize), 6, 400);
        else
        {
            size = Ladder[^1];
            foreach (var s in Ladder)
                if (s >= pixelSize - 0.5f)
                {
                    size = s;
                    break;
                }
        }
        if (_fonts.TryGetValue(size, out var font)) return font;
        font = Raylib.LoadFontFromMemory(".ttf", _ttf, size, _codepoints, _codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Fail($"the interface font could not be rasterised at {size} px");
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[size] = font;
        if (Array.IndexOf(Ladder, size) < 0) _exactCount++;
        return font;
    }

    private void Fail(string why)
    {
        _failed = true;
        _log.Notice($"{why}; text falls back to the built-in bitmap font");
    }

    // Punctuation (German quotes too), currency, arrows and a few symbols the interface uses.
    private static readonly int[] Symbols =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2122,
        0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2665, 0x266A, 0x266B, 0x2713, 0x2717, 0x25B6, 0x25C0, 0x23F8,
    ];

    /// <summary>Every character the atlases hold: what a text may use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(Symbols);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
