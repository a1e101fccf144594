using System.Numerics;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;
using Freightline.Game;
using Freightline.Game.Content.Pictures;

namespace Freightline.Desktop.Ads;

/// <summary>
/// What the reel shows at a moment: a title card, then each map's picture with its train, slowly
/// pushed in and panned, crossfading into the next, then a closing card. Positions are in screen
/// pixels from the bottom-left, as the input has them; the renderer turns y over.
/// </summary>
public static class VideoReel
{
    public const double Length = 15;
    public const double SkipAfter = 5;
    public const double TitleSeconds = 2;
    public const double EndSeconds = 1.5;
    public const double Crossfade = 0.4;

    /// <summary>One map's time on screen.</summary>
    public static double ShotSeconds => (Length - TitleSeconds - EndSeconds) / MapCount;

    /// <summary>The maps the reel shows, one shot each, in menu order.</summary>
    public static IReadOnlyList<string> Maps => GameSetup.MapNames();

    public static int MapCount => Maps.Count;

    /// <summary>A shot of one map: its index, how far in (0 to 1), and how opaque.</summary>
    public readonly record struct Shot(int Map, double Progress, float Alpha);

    /// <summary>The map shots on screen at <paramref name="time"/>: none, one, or two while they crossfade.</summary>
    public static void ShotsAt(double time, List<Shot> into)
    {
        into.Clear();
        double shot = ShotSeconds;
        for (int i = 0; i < MapCount; i++)
        {
            double from = TitleSeconds + i * shot - (i == 0 ? Crossfade : 0);
            double to = TitleSeconds + (i + 1) * shot + (i == MapCount - 1 ? 0 : Crossfade);
            if (time < from || time > to) continue;
            float alpha = (float)Math.Clamp(Math.Min((time - from) / Crossfade, 1), 0, 1);
            into.Add(new Shot(i, (time - from) / (to - from), alpha));
        }
    }

    /// <summary>How far the closing card has faded in (0 before it).</summary>
    public static float EndCardAlpha(double time) => (float)Math.Clamp((time - (Length - EndSeconds)) / Crossfade, 0, 1);

    /// <summary>Whole seconds left, counted up, as the countdown shows them.</summary>
    public static int SecondsLeft(double time) => (int)Math.Ceiling(Math.Max(0, Length - time) - 1e-9);

    /// <summary>The skip button at the top right.</summary>
    public static (Vector2 Min, Vector2 Size) SkipButton(Vector2 screen)
    {
        float s = UiSystem.ScaleFor(screen);
        var size = new Vector2(170, 56) * s;
        return (new Vector2(screen.X - 32 * s - size.X, screen.Y - 104 * s - size.Y), size);
    }
}
