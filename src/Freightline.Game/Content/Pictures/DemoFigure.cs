/*
 * Paints one pose of the figure into a sprite cell, in pixels with y growing downward. Draw works
 * from back to front: legs, arms, body, scarf, then head and cap, and each layer hides the joints
 * of the one before. The pose picks the limbs and the face, while the dress supplies the colours
 * of the clothes. Coordinates are fixed numbers laid out around x = 80, so they don't follow a
 * change to the cell's size.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Pictures;

/// <summary>
/// A little railway hand in overalls and a striped cap, standing on the bottom edge of a 160 × 192
/// cell: the jumping player and the game-over figure are both drawn from it.
/// </summary>
internal static class DemoFigure
{
    public const int Width = 160;
    public const int Height = 192;

    private static readonly Color Skin = Color.FromHex("#F4C7A1");
    private static readonly Color Blush = Color.FromHex("#F08C7A").WithAlpha(0.55f);
    private static readonly Color Boots = Color.FromHex("#4A2F24");
    private static readonly Color Ink = Color.FromHex("#1E2233");
    private static readonly Color Stripe = Color.FromHex("#FFF8EC");
    private static readonly Color Button = Color.FromHex("#FFC94A");

    public static void Draw(PicturePainter p, FigurePose pose, FigureDress dress)
    {
        // Darker than the body, so the legs stand out from it although both come from one colour.
        var shade = dress.Overalls * 0.72f;
        Legs(p, pose, shade);
        Arms(p, pose, dress.Overalls);
        // Body and bib.
        p.FillRoundedRect(52, 94, 56, 56, 18, dress.Overalls);
        p.FillRoundedRect(62, 102, 36, 30, 8, Color.Lerp(dress.Overalls, Color.White, 0.18f));
        p.FillCircle(67, 108, 3.5f, Button);
        p.FillCircle(93, 108, 3.5f, Button);
        // The scarf's top edge is at y = 88 and the chin reaches 92, so the head, drawn next,
        // overlaps it and leaves no gap at the neck.
        p.FillPolygon([new(62, 88), new(98, 88), new(80, 104)], dress.Scarf);
        Head(p, pose, dress);
    }

    /// <summary>
    /// Legs start at 138 to 142, above the body's lower edge at 150, so the body covers the hips.
    /// </summary>
    private static void Legs(PicturePainter p, FigurePose pose, Color trousers)
    {
        switch (pose)
        {
            case FigurePose.Leaping:
                p.Line(new(70, 142), new(58, 160), 15, trousers);
                p.Line(new(58, 160), new(68, 174), 15, trousers);
                p.Line(new(90, 142), new(102, 160), 15, trousers);
                p.Line(new(102, 160), new(92, 174), 15, trousers);
                p.FillEllipse(64, 178, 13, 7, Boots);
                p.FillEllipse(97, 178, 13, 7, Boots);
                break;
            case FigurePose.Tumbling:
                p.Line(new(70, 142), new(48, 176), 15, trousers);
                p.Line(new(90, 142), new(112, 176), 15, trousers);
                p.FillEllipse(44, 182, 13, 7, Boots);
                p.FillEllipse(116, 182, 13, 7, Boots);
                break;
            default:
                // Any pose without its own case stands. The boots below reach y = 191 of 192,
                // which puts the soles on the cell's bottom edge; the other poses end a little
                // higher.
                p.FillRoundedRect(62, 138, 15, 46, 6, trousers);
                p.FillRoundedRect(83, 138, 15, 46, 6, trousers);
                p.FillEllipse(68, 184, 14, 7, Boots);
                p.FillEllipse(92, 184, 14, 7, Boots);
                break;
        }
    }

    /// <summary>
    /// Only the hands move between poses; the shoulders stay at y = 104. Leaping raises both hands
    /// to 70, tumbling flings them unevenly to 96 and 118, and otherwise they hang at 140.
    /// </summary>
    private static void Arms(PicturePainter p, FigurePose pose, Color sleeves)
    {
        (Vector2 Left, Vector2 Right) hands = pose switch
        {
            FigurePose.Leaping => (new(36, 70), new(124, 70)),
            FigurePose.Tumbling => (new(22, 96), new(138, 118)),
            _ => (new(44, 140), new(116, 140)),
        };
        p.Line(new(60, 104), hands.Left, 14, sleeves);
        p.Line(new(100, 104), hands.Right, 14, sleeves);
        // Painted after the sleeves so that the hands cover their ends.
        p.FillCircle(hands.Left.X, hands.Left.Y, 8, Skin);
        p.FillCircle(hands.Right.X, hands.Right.Y, 8, Skin);
    }

    private static void Head(PicturePainter p, FigurePose pose, FigureDress dress)
    {
        p.FillCircle(80, 64, 28, Skin);
        p.FillCircle(62, 74, 6, Blush);
        p.FillCircle(98, 74, 6, Blush);
        switch (pose)
        {
            case FigurePose.Tumbling:
                // Crossed-out eyes, each made of two strokes around its centre at y = 64, level
                // with the open eyes of the other poses.
                foreach (float x in new[] { 69f, 91f })
                {
                    p.Line(new(x - 5, 59), new(x + 5, 69), 3.5f, Ink);
                    p.Line(new(x + 5, 59), new(x - 5, 69), 3.5f, Ink);
                }
                p.FillEllipse(80, 80, 6, 7, Ink);
                break;
            case FigurePose.Leaping:
                p.FillEllipse(70, 64, 4, 5.5f, Ink);
                p.FillEllipse(90, 64, 4, 5.5f, Ink);
                p.FillEllipse(80, 79, 8, 6, Ink);
                break;
            default:
                p.FillEllipse(70, 64, 4, 5.5f, Ink);
                p.FillEllipse(90, 64, 4, 5.5f, Ink);
                // The 120 degree sweep from 30 is centred on 90, straight down, which makes the
                // arc a smile.
                p.Arc(80, 70, 10, 3.5f, 30, 120, Ink, roundCaps: true);
                break;
        }
        // The engineer's cap: a striped crown over a darker peak.
        p.FillRoundedRect(50, 26, 60, 28, 14, dress.Cap);
        // Gives five stripes, at x = 58, 69, 80, 91 and 102, inside the crown's 50 to 110. They
        // run down to 51, and the peak, painted afterwards from 48, hides their lower ends.
        for (float x = 58; x < 106; x += 11) p.FillRoundedRect(x, 30, 4, 21, 2, Stripe.WithAlpha(0.85f));
        // Ends at y = 57, just above the eyes, which begin at 58.5; a lower peak would cover them.
        p.FillRoundedRect(46, 48, 72, 9, 4, dress.Cap * 0.7f);
    }
}
