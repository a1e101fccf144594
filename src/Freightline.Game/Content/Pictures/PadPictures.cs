using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Platform;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Pictures;

/// <summary>The pad's parts a hint can point at, each drawn with the part in question marked.</summary>
public enum PadGlyph { FaceLower, FaceRight, FaceLeft, FaceTop, LeftShoulder, RightShoulder, Select, Start, DPad, DPadSideways, Stick }

/// <summary>
/// Pad prompts drawn by code (128 × 128, in their own colours): the face buttons as four in a diamond
/// with the one to press filled in gold, the shoulders and the middle buttons on a pad's outline, the
/// d-pad as a cross and the stick as a knob in its ring, each on a dark backing. Filled against hollow,
/// they read in greyscale.
/// </summary>
internal static class PadPictures
{
    private static readonly Color Line = Color.FromHex("#FFF8EC").WithAlpha(0.85f);
    private static readonly Color Mark = Color.FromHex("#FFC94A");
    private static readonly Color Dark = Color.FromHex("#14161F");

    public static Picture Draw(PadGlyph glyph) => IconPictures.Draw("Pad" + glyph, p =>
    {
        // A dark backing, so the prompt reads on a gold button as on the night sky.
        p.FillRoundedRect(2, 2, 124, 124, 34, Dark.WithAlpha(0.72f));
        switch (glyph)
        {
            case PadGlyph.FaceLower or PadGlyph.FaceRight or PadGlyph.FaceLeft or PadGlyph.FaceTop:
                Face(p, glyph);
                break;
            case PadGlyph.DPad or PadGlyph.DPadSideways:
                Cross(p, glyph == PadGlyph.DPadSideways);
                break;
            case PadGlyph.Stick:
                p.Ring(64, 64, 44, 7, Line);
                p.FillCircle(64, 64, 24, Mark);
                p.Ring(64, 64, 24, 4, Dark);
                p.Polyline([new(14, 50), new(4, 64), new(14, 78)], 6, Line);
                p.Polyline([new(114, 50), new(124, 64), new(114, 78)], 6, Line);
                break;
            default:
                Body(p, glyph);
                break;
        }
    });

    private static void Face(PicturePainter p, PadGlyph marked)
    {
        (PadGlyph Glyph, Vector2 At)[] buttons =
        [
            (PadGlyph.FaceTop, new(64, 24)), (PadGlyph.FaceRight, new(104, 64)),
            (PadGlyph.FaceLower, new(64, 104)), (PadGlyph.FaceLeft, new(24, 64)),
        ];
        foreach (var (glyph, at) in buttons)
        {
            if (glyph == marked)
            {
                p.FillCircle(at.X, at.Y, 21, Mark);
                p.Ring(at.X, at.Y, 21, 4, Dark);
            }
            else p.Ring(at.X, at.Y, 16, 5, Line);
        }
    }

    private static void Cross(PicturePainter p, bool sideways)
    {
        // Up and down hollow when only the sideways arms are meant.
        p.FillRoundedRect(44, 10, 40, 108, 8, sideways ? Dark.WithAlpha(0.5f) : Mark);
        if (sideways) p.StrokeRoundedRect(44, 10, 40, 108, 8, 5, Line);
        p.FillRoundedRect(10, 44, 108, 40, 8, Mark);
        p.StrokeRoundedRect(10, 44, 108, 40, 8, 4, Dark);
        p.FillCircle(64, 64, 9, Dark);
    }

    /// <summary>A pad's outline with a shoulder or a middle button filled.</summary>
    private static void Body(PicturePainter p, PadGlyph glyph)
    {
        bool shoulder = glyph is PadGlyph.LeftShoulder or PadGlyph.RightShoulder;
        p.StrokeRoundedRect(8, 48, 112, 62, 28, 6, Line);
        if (shoulder)
        {
            foreach (var left in new[] { true, false })
            {
                bool marked = glyph == (left ? PadGlyph.LeftShoulder : PadGlyph.RightShoulder);
                float x = left ? 10 : 72;
                if (marked)
                {
                    p.FillRoundedRect(x, 12, 46, 30, 10, Mark);
                    p.StrokeRoundedRect(x, 12, 46, 30, 10, 4, Dark);
                }
                else p.StrokeRoundedRect(x + 6, 22, 34, 16, 7, 4, Line);
            }
            return;
        }
        // The middle buttons, the one meant large and filled.
        foreach (var left in new[] { true, false })
        {
            bool marked = glyph == (left ? PadGlyph.Select : PadGlyph.Start);
            float x = left ? 38 : 90;
            if (marked)
            {
                p.FillRoundedRect(x - 20, 64, 40, 28, 12, Mark);
                p.StrokeRoundedRect(x - 20, 64, 40, 28, 12, 4, Dark);
            }
            else p.StrokeRoundedRect(x - 10, 72, 20, 12, 6, 3, Line);
        }
    }

    /// <summary>The glyph of a pad button the game reads (the d-pad reads as the arrows); null for a keyboard key.</summary>
    public static PadGlyph? Of(Key key) => key switch
    {
        Key.PadConfirm => PadGlyph.FaceLower,
        Key.PadBack => PadGlyph.FaceRight,
        Key.PadWest => PadGlyph.FaceLeft,
        Key.PadNorth => PadGlyph.FaceTop,
        Key.PadLeftShoulder => PadGlyph.LeftShoulder,
        Key.PadRightShoulder => PadGlyph.RightShoulder,
        Key.PadSelect => PadGlyph.Select,
        Key.PadStart => PadGlyph.Start,
        _ => null,
    };
}
