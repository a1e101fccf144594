/*
 * Paints one frame of the reel from the video's clock alone, so the same time and window size give
 * the same picture. Draw works back to front: background, title card, map shots, closing card,
 * then the controls. Each layer covers the earlier ones by its alpha, which is what makes the
 * crossfades, so the order matters. Lengths are multiplied by the interface scale s, and y runs
 * downwards.
 */
using System.Numerics;
using Freightline.Desktop.Ads;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;
using Raylib_cs;
using EngineColor = Freightline.Engine.Mathematics.Color;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// Draws the rewarded-video reel over the whole window: the shots of <see cref="VideoReel"/>, a little
/// train running through the title and closing cards, the countdown, the skip button and the progress bar.
/// </summary>
internal sealed class ReelRenderer
{
    private readonly GpuResources _gpu;
    private readonly FontLibrary _fonts;
    private readonly GamePictures _pictures;
    /// <summary>
    /// Refilled by VideoReel.ShotsAt on each Draw and read straight after, which spares a new list
    /// per frame.
    /// </summary>
    private readonly List<VideoReel.Shot> _shots = new(2);

    /// <param name="pictures">The host's pictures, whose map cards the shots show.</param>
    public ReelRenderer(GpuResources gpu, FontLibrary fonts, GamePictures pictures)
    {
        _gpu = gpu;
        _fonts = fonts;
        _pictures = pictures;
    }

    public void Draw(DesktopVideoService video, Vector2 screen)
    {
        double t = video.Time;
        float s = UiSystem.ScaleFor(screen);
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Rl(UiKit.Ink));
        // The title stays for the crossfade after its own time, so there is something beneath the
        // shots while they blend in.
        if (t < VideoReel.TitleSeconds + VideoReel.Crossfade) TitleCard(screen, s, t);
        VideoReel.ShotsAt(t, _shots);
        foreach (var shot in _shots) MapShot(screen, s, shot);
        float end = VideoReel.EndCardAlpha(t);
        if (end > 0) EndCard(screen, s, t, end);
        Chrome(video, screen, s, t);
    }

    private void TitleCard(Vector2 screen, float s, double t)
    {
        Raylib.DrawRectangleGradientV(0, 0, (int)screen.X, (int)screen.Y, Rl(EngineColor.FromHex("#2B3152")), Rl(UiKit.Ink));
        // The title fades in and climbs for 0.6 seconds: at 0.3 it is half opaque and 15 * s below
        // its resting place.
        float rise = (float)Math.Clamp(t / 0.6, 0, 1);
        Text("FREIGHTLINE", new Vector2(screen.X / 2, screen.Y * 0.40f + (1 - rise) * 30 * s), 120 * s, UiKit.Paper.WithAlpha(rise));
        Text("Four lines. One train. An endless track.", new Vector2(screen.X / 2, screen.Y * 0.40f + 96 * s), 34 * s, UiKit.Gold.WithAlpha(rise));
        Train(screen, s, (float)(t / VideoReel.TitleSeconds), screen.Y * 0.78f);
    }

    /// <summary>
    /// Fills the window with a moving crop of the map's picture, then lays a darkened foot and two
    /// captions on it, all faded by the shot's alpha.
    /// </summary>
    private void MapShot(Vector2 screen, float s, VideoReel.Shot shot)
    {
        var name = VideoReel.Maps[shot.Map];
        var picture = _pictures.Splash(name);
        var texture = _gpu.Texture(picture);
        float aspect = screen.X / screen.Y;
        // Takes the largest crop with the window's shape, so nothing is stretched. For a 2000 x
        // 1000 picture in a 1600 x 900 window, full width would need 1125 rows, so the height
        // becomes 1000 and the width about 1778.
        float w = picture.Width, h = w / aspect;
        if (h > picture.Height)
        {
            h = picture.Height;
            w = h * aspect;
        }
        // A slow push in, panning one way on even maps and the other on odd ones.
        float zoom = 1f + 0.14f * (float)shot.Progress;
        w /= zoom;
        h /= zoom;
        float pan = shot.Map % 2 == 0 ? (float)shot.Progress : 1 - (float)shot.Progress;
        // Pan shares out only the width the crop leaves over, so the source stays inside the
        // picture for progress from 0 to 1.
        var source = new Rectangle((picture.Width - w) * pan, (picture.Height - h) * 0.5f, w, h);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, screen.X, screen.Y), Vector2.Zero, 0, Rl(EngineColor.White.WithAlpha(shot.Alpha)));

        var shade = UiKit.Ink.WithAlpha(0.55f * shot.Alpha);
        // The extra pixel covers what the two casts cut off: at height 1001 they give 600 and 400,
        // one row short.
        Raylib.DrawRectangleGradientV(0, (int)(screen.Y * 0.6f), (int)screen.X, (int)(screen.Y * 0.4f) + 1, Rl(shade.WithAlpha(0)), Rl(shade));
        // The captions arrive in the first quarter of the shot, sliding 40 * s from the left as
        // they fade in.
        float slide = (float)Math.Clamp(shot.Progress * 4, 0, 1);
        var at = new Vector2(64 * s + (1 - slide) * -40 * s, screen.Y - 250 * s);
        Text(name.ToUpperInvariant(), at, 84 * s, UiKit.Paper.WithAlpha(shot.Alpha * slide), centred: false);
        Text($"Line {shot.Map + 1} of {VideoReel.MapCount}  \u2022  now running", at + new Vector2(4 * s, 74 * s), 30 * s, UiKit.Gold.WithAlpha(shot.Alpha * slide), centred: false);
    }

    private void EndCard(Vector2 screen, float s, double t, float alpha)
    {
        Raylib.DrawRectangleGradientV(0, 0, (int)screen.X, (int)screen.Y, Rl(EngineColor.FromHex("#2B3152").WithAlpha(alpha)), Rl(UiKit.Ink.WithAlpha(alpha)));
        Text("Thanks for watching!", new Vector2(screen.X / 2, screen.Y * 0.40f), 84 * s, UiKit.Paper.WithAlpha(alpha));
        Text("Your reward is waiting on the platform.", new Vector2(screen.X / 2, screen.Y * 0.40f + 84 * s), 32 * s, UiKit.Gold.WithAlpha(alpha));
        // The train's progress counts from the start of the closing seconds; an earlier time gives
        // a negative value, which Train holds at its starting place.
        double from = VideoReel.Length - VideoReel.EndSeconds;
        Train(screen, s, (float)((t - from) / VideoReel.EndSeconds), screen.Y * 0.78f, alpha);
    }

    /// <summary>A locomotive and three wagons crossing the card from left to right on a line of sleepers.</summary>
    private static void Train(Vector2 screen, float s, float progress, float railY, float alpha = 1)
    {
        Raylib.DrawRectangle(0, (int)railY, (int)screen.X, (int)(4 * s), Rl(UiKit.Paper.WithAlpha(0.35f * alpha)));
        // The remainder keeps the first sleeper within one 36 * s spacing while the row drifts
        // right: progress 0.5 shifts it by 45 * s, which wraps to 9 * s.
        for (float x = (progress * 90 * s) % (36 * s); x < screen.X; x += 36 * s)
            Raylib.DrawRectangle((int)x, (int)(railY + 4 * s), (int)(14 * s), (int)(6 * s), Rl(UiKit.Paper.WithAlpha(0.2f * alpha)));
        float length = 4 * 130 * s;
        // At 0 the whole train is left of the window. At 1 the last wagon still shows at the right
        // edge, so progress may run on to 1.2 to take it out while the title fades.
        float head = -length * 0.2f + (screen.X + length) * Math.Clamp(progress, 0, 1.2f);
        // Car 0 is the locomotive, taller and in the accent colour. Each x is a car's front, 130 *
        // s behind the one before; bodies are 116 * s long, which leaves a 14 * s gap.
        for (int car = 0; car < 4; car++)
        {
            float x = head - car * 130 * s;
            var body = car == 0 ? UiKit.Accent : UiKit.Gold;
            float height = car == 0 ? 70 * s : 52 * s;
            Raylib.DrawRectangleRounded(new Rectangle(x - 120 * s, railY - height - 12 * s, 116 * s, height), 0.25f, 6, Rl(body.WithAlpha(alpha)));
            if (car == 0)
            {
                // Cab top and chimney both end 4 * s below the top of the body, so no seam shows
                // between them.
                Raylib.DrawRectangleRounded(new Rectangle(x - 110 * s, railY - height - 34 * s, 40 * s, 26 * s), 0.2f, 6, Rl(UiKit.Accent.WithAlpha(alpha)));
                Raylib.DrawRectangle((int)(x - 36 * s), (int)(railY - height - 30 * s), (int)(16 * s), (int)(22 * s), Rl(UiKit.Ink.WithAlpha(alpha)));
                Raylib.DrawRectangle((int)(x - 100 * s), (int)(railY - height + 10 * s), (int)(30 * s), (int)(22 * s), Rl(UiKit.Paper.WithAlpha(0.85f * alpha)));
            }
            for (int wheel = 0; wheel < 2; wheel++)
                Raylib.DrawCircle((int)(x - 92 * s + wheel * 64 * s), (int)(railY - 10 * s), 11 * s, Rl(UiKit.Ink.WithAlpha(alpha)));
        }
    }

    /// <summary>What sits over every shot: the badge, the countdown, the skip button, the progress bar.</summary>
    private void Chrome(DesktopVideoService video, Vector2 screen, float s, double t)
    {
        var badge = new Rectangle(32 * s, 32 * s, 250 * s, 48 * s);
        Raylib.DrawRectangleRounded(badge, 1f, 8, Rl(UiKit.Shade));
        Text("REWARDED VIDEO", new Vector2(badge.X + badge.Width / 2, badge.Y + badge.Height / 2), 24 * s, UiKit.Paper);

        var clock = new Vector2(screen.X - 32 * s - 28 * s, 32 * s + 28 * s);
        Raylib.DrawCircleV(clock, 28 * s, Rl(UiKit.Shade));
        float left = (float)Math.Clamp(1 - t / VideoReel.Length, 0, 1);
        // Angle -90 is the top and angles grow clockwise. At half time the ring runs from -90 to
        // 90, the right half, and its end draws back to the top as time runs out.
        Raylib.DrawRing(clock, 24 * s, 28 * s, -90, -90 + 360 * left, 48, Rl(UiKit.Gold));
        Text(VideoReel.SecondsLeft(t).ToString(System.Globalization.CultureInfo.InvariantCulture), clock, 28 * s, UiKit.Paper);

        var (min, size) = VideoReel.SkipButton(screen);
        // SkipButton measures y from the bottom of the window, so it is flipped here: in a 1080
        // high window, a minimum of 80 and a height of 60 put the top at 940.
        var box = new Rectangle(min.X, screen.Y - min.Y - size.Y, size.X, size.Y);
        var middle = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        if (video.SkipOffered)
        {
            Raylib.DrawRectangleRounded(box, 0.5f, 8, Rl(UiKit.Paper));
            Text("SKIP  \u25B6", middle, 28 * s, UiKit.Ink, shadow: false);
        }
        else
        {
            Raylib.DrawRectangleRounded(box, 0.5f, 8, Rl(UiKit.Shade));
            // Rounded up, so 0.1 seconds left still reads 1.
            int wait = (int)Math.Ceiling(VideoReel.SkipAfter - t);
            Text($"Skip in {wait}", middle, 24 * s, UiKit.Paper.WithAlpha(0.8f));
        }

        float margin = 32 * s, barHeight = 10 * s;
        var bar = new Rectangle(margin, screen.Y - margin - barHeight, screen.X - 2 * margin, barHeight);
        Raylib.DrawRectangleRounded(bar, 1f, 8, Rl(new EngineColor(0, 0, 0, 0.5f)));
        float done = (float)Math.Clamp(t / VideoReel.Length, 0, 1) * bar.Width;
        // Nothing is drawn until the filled part is wider than one pixel.
        if (done > 1) Raylib.DrawRectangleRounded(bar with { Width = done }, 1f, 8, Rl(UiKit.Gold));
        Text("Esc  close", new Vector2(margin, bar.Y - 26 * s), 20 * s, UiKit.Paper.WithAlpha(0.7f), centred: false);
    }

    /// <summary>A line of text, centred on <paramref name="at"/> or starting there (top-left, y down).</summary>
    private void Text(string text, Vector2 at, float size, EngineColor color, bool centred = true, bool shadow = true)
    {
        // Text too faint to see is skipped before a font is fetched or measured, as at the very
        // start of a fade.
        if (color.A <= 0.01f) return;
        var font = _fonts.Get(size, exact: false);
        var measured = Raylib.MeasureTextEx(font, text, size, 0);
        var pos = centred ? at - measured / 2 : at;
        // Placed on whole pixels after centring, so sliding text moves in whole-pixel steps.
        pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
        // The shadow goes first, beneath the text, and its alpha follows the text's so both fade
        // together.
        if (shadow) Raylib.DrawTextEx(font, text, pos + new Vector2(size * 0.03f, size * 0.06f), size, 0, Rl(new EngineColor(0, 0, 0, 0.55f * color.A)));
        Raylib.DrawTextEx(font, text, pos, size, 0, Rl(color));
    }

    private static Color Rl(EngineColor c) => c.ToRaylib();
}
