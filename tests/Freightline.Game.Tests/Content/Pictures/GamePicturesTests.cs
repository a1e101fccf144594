/*
 * Checks the drawn interface pictures by reading their pixels: sizes, transparency, shape, colours
 * and repeatability. Two tables map names to getters, and their keys feed the theories, which look
 * the getter up again by name. The dial tests sample points around the picture's centre and
 * compare them with the palette's zone colours, while the map card tests compare against the map's
 * own art.
 */
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Content.Pictures;

public class GamePicturesTests
{
    /// <summary>
    /// Holds getters rather than pictures, so listing the theory names draws nothing and a picture
    /// is fetched only when a test asks for it.
    /// </summary>
    private static readonly Dictionary<string, Func<Picture>> s_icons = new()
    {
        ["Pause"] = () => TestContent.Shared.Pictures.Pause,
        ["Play"] = () => TestContent.Shared.Pictures.Play,
        ["SoundOn"] = () => TestContent.Shared.Pictures.SoundOn,
        ["SoundOff"] = () => TestContent.Shared.Pictures.SoundOff,
        ["Lock"] = () => TestContent.Shared.Pictures.Lock,
    };

    private static readonly Dictionary<string, (Func<Picture> Get, int Width, int Height)> s_others = new()
    {
        ["Coin"] = (() => TestContent.Shared.Pictures.Coin, 128, 128),
        ["SpeedDial"] = (() => TestContent.Shared.Pictures.SpeedDial, 256, 256),
        ["SpeedNeedle"] = (() => TestContent.Shared.Pictures.SpeedNeedle, 128, 24),
        ["SteerPad"] = (() => TestContent.Shared.Pictures.SteerPad, 256, 256),
        ["SteerKnob"] = (() => TestContent.Shared.Pictures.SteerKnob, 128, 128),
        ["Guide"] = (() => TestContent.Shared.Pictures.Guide, 256, 256),
        ["Panel"] = (() => TestContent.Shared.Pictures.Panel, 256, 256),
        ["Button"] = (() => TestContent.Shared.Pictures.Button, 256, 104),
    };

    public static TheoryData<string> Icons => new(s_icons.Keys);

    public static TheoryData<string> Others => new(s_others.Keys);

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icons_are_white_shapes_with_soft_edges_on_transparency(string name)
    {
        var icon = s_icons[name]();
        Assert.Equal((128, 128), (icon.Width, icon.Height));
        int covered = 0, partial = 0;
        for (int i = 0; i < icon.Pixels.Length; i += 4)
        {
            byte a = icon.Pixels[i + 3];
            // Fully clear pixels are skipped, so their hidden colour is free to be anything.
            if (a == 0) continue;
            covered++;
            if (a < 240) partial++;
            Assert.True(icon.Pixels[i] == 255 && icon.Pixels[i + 1] == 255 && icon.Pixels[i + 2] == 255, $"{name}: a visible pixel is not white");
        }
        // Of 16384 pixels, between 1638 and 12288 must be covered, which rules out both a nearly
        // empty icon and a filled square.
        Assert.InRange(covered, 128 * 128 / 10, 128 * 128 * 3 / 4);
        Assert.True(partial > 40, $"{name}: only {partial} anti-aliased edge pixels");
        foreach (var (x, y) in new[] { (0, 0), (127, 0), (0, 127), (127, 127) }) Assert.Equal(0, Alpha(icon, x, y));
    }

    [Fact]
    public void Every_icon_is_a_different_shape()
    {
        // Distinct would compare byte arrays by reference and find them all different. As strings
        // they are compared by content.
        var distinct = s_icons.Values.Select(get => Convert.ToBase64String(get().Pixels)).Distinct().Count();
        Assert.Equal(s_icons.Count, distinct);
    }

    [Theory]
    [MemberData(nameof(Others))]
    public void Interface_pictures_have_their_sizes_and_clear_corners(string name)
    {
        var (get, width, height) = s_others[name];
        var picture = get();
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Equal(0, Alpha(picture, 0, 0));
        Assert.Equal(0, Alpha(picture, width - 1, 0));
    }

    [Fact]
    public void The_needle_points_left_from_its_pivot()
    {
        var needle = TestContent.Shared.Pictures.SpeedNeedle;
        var pivot = GamePictures.SpeedNeedlePivot;
        // The pivot is a fraction of the size with y counted from the bottom, while pixel rows
        // count from the top, hence 1 - Y. A Y of 0.25 in a picture 24 high gives row 18.
        int px = (int)(pivot.X * needle.Width), py = (int)((1 - pivot.Y) * needle.Height);
        Assert.Equal(255, Alpha(needle, px, py));
        Assert.True(Alpha(needle, 8, py) > 0, "the tip reaches the left end");
        // Near the tip the top of the picture must be clear, so the needle is thin there and not a
        // full-height bar.
        Assert.Equal(0, Alpha(needle, 8, 1));
        Assert.Equal(0, Alpha(needle, needle.Width - 1, py));
    }

    [Theory]
    [InlineData(180f, "green")]
    [InlineData(-90f, "green")]
    [InlineData(0f, "yellow")]
    [InlineData(133f, "red")]
    public void The_dial_band_runs_clockwise_from_green_at_rest_to_red(float degrees, string colour)
    {
        // Degrees clockwise from the right on the picture (y down): at rest the needle points left.
        var dial = TestContent.Shared.Pictures.SpeedDial;
        // Since y grows downward, growing angles turn clockwise: -90 is the top, 0 the right, 133
        // the lower left and 180 the left.
        float a = degrees * MathF.PI / 180, c = dial.Width / 2f;
        // Samples 99 pixels from the centre. At 180 degrees that is column 128 - 99 = 29, about
        // halfway down.
        var band = dial.GetPixel((int)(c + MathF.Cos(a) * 99), (int)(c + MathF.Sin(a) * 99));
        // Compares channels loosely instead of exact colours, so a shade can be tuned without
        // breaking the test.
        bool matches = colour switch
        {
            "green" => band.G > band.R + 0.2f && band.G > band.B + 0.2f,
            "yellow" => band.R > 0.8f && band.G > 0.7f && band.B < 0.4f,
            _ => band.R > band.G + 0.4f,
        };
        Assert.True(matches, $"{colour} expected at {degrees} degrees, found {band}");
    }

    [Fact]
    public void Each_vision_paints_its_zones_and_every_zone_is_wider_than_the_one_before()
    {
        // Zone middles, as picture angles: 3, 8, 11.5 and 13.75 times a quarter of the starting speed.
        float[] middles = [-180 + 3 * 22.5f, -180 + 8 * 22.5f, -180 + 11.5f * 22.5f, -180 + 13.75f * 22.5f];
        foreach (var vision in CuePalette.Visions)
        {
            var dial = TestContent.Shared.Pictures.SpeedDialFor(vision);
            var zones = CuePalette.For(vision).SpeedZones;
            int last = 0;
            for (int i = 0; i < 4; i++)
            {
                // The middles come to -112.5, 0, 78.75 and 129.375 degrees, running clockwise from
                // just left of the top to the lower left.
                float a = middles[i] * MathF.PI / 180, c = dial.Width / 2f;
                var at = dial.GetPixel((int)(c + MathF.Cos(a) * 99), (int)(c + MathF.Sin(a) * 99));
                // The radius of 99 must lie inside the band of every zone, the narrowest included,
                // so moving the band means moving this figure.
                Assert.True(Near(at, zones[i]), $"{vision} zone {i + 1}: {at} is not {zones[i]}");
                // The band's width along the radius, counted in pixels of the zone's colour.
                int width = 0;
                // Steps of half a pixel make the count twice the width, which is why the message
                // halves it.
                for (float r = 60; r < 110; r += 0.5f)
                    if (Near(dial.GetPixel((int)(c + MathF.Cos(a) * r), (int)(c + MathF.Sin(a) * r)), zones[i])) width++;
                // A margin of 4 half-pixel steps asks each zone to be over 2 pixels wider than the
                // last. As the count starts from 0, the first zone must itself be over 2 pixels
                // wide.
                Assert.True(width > last + 4, $"{vision} zone {i + 1} is {width / 2} px wide, no wider than the one before");
                last = width;
            }
        }
    }

    /// <summary>
    /// Sums the differences of the three channels and ignores alpha. The limit of 0.08 is about 20
    /// steps of 255 shared among them.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.08f;

    [Fact]
    public void The_glow_is_clear_in_the_middle_and_strong_at_the_edges()
    {
        var glow = TestContent.Shared.Pictures.SpeedGlow;
        Assert.Equal((256, 256), (glow.Width, glow.Height));
        Assert.Equal(0, Alpha(glow, 128, 128));
        Assert.True(Alpha(glow, 1, 128) > 60);
        // The corner must be stronger than the middle of the left side, so the glow grows with
        // distance from the centre.
        Assert.True(Alpha(glow, 0, 0) > Alpha(glow, 1, 128));
    }

    [Theory]
    [MemberData(nameof(MapNames))]
    public void Each_map_card_is_an_opaque_picture_in_its_own_colours(string map)
    {
        var splash = TestContent.Shared.Pictures.Splash(map);
        Assert.Equal((512, 320), (splash.Width, splash.Height));
        // The map's skin must show this very picture, not a second drawing of it.
        Assert.Same(splash, TestContent.Shared.Skin(map)!.splash);
        for (int i = 3; i < splash.Pixels.Length; i += 4) Assert.Equal(255, splash.Pixels[i]);
        // The top of the sky is the map's sky colour.
        var sky = TestContent.Shared.Art(map).Palette.SkyTop;
        // Takes row 2 at the middle column. Each channel may be off by up to 0.1, since a sky that
        // shades downward has already moved a little from its top colour.
        var corner = splash.GetPixel(256, 2);
        Assert.True(MathF.Abs(corner.R - sky.R) < 0.1f && MathF.Abs(corner.G - sky.G) < 0.1f && MathF.Abs(corner.B - sky.B) < 0.1f, $"{map}: sky {corner} against {sky}");
    }

    public static TheoryData<string> MapNames => new(MapArt.Names);

    [Fact]
    public void Cards_of_different_maps_differ_and_unknown_maps_are_refused()
    {
        // The 4 is the number of maps, so adding a map means raising it.
        Assert.Equal(4, MapArt.Names.Select(n => Convert.ToBase64String(TestContent.Shared.Pictures.Splash(n).Pixels)).Distinct().Count());
        // An unknown name must throw instead of falling back to some other map's card.
        Assert.Throws<ArgumentException>(() => TestContent.Shared.Pictures.Splash("snow"));
    }

    [Fact]
    public void Drawing_a_picture_again_gives_the_same_pixels()
    {
        // Calls the drawing functions directly, because reading the shared picture twice could
        // only compare it with itself.
        Assert.Equal(IconPictures.Lock().Pixels, IconPictures.Lock().Pixels);
        Assert.Equal(HudPictures.Guide().Pixels, HudPictures.Guide().Pixels);
        Assert.Equal(SplashPictures.Draw(CanyonMap.Definition).Pixels, SplashPictures.Draw(CanyonMap.Definition).Pixels);
    }

    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last: (127, 0) is byte 511. An x beyond
    /// the width would read from the next row, so callers must stay within the picture.
    /// </summary>
    private static int Alpha(Picture p, int x, int y) => p.Pixels[(y * p.Width + x) * 4 + 3];
}
