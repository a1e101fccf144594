/*
 * Draws the scene's interface and, last of all, the ring around the focused widget. Draw asks the
 * scene for its objects in order, works out each one's box relative to its pivot, and pushes a
 * matrix that moves and turns that pivot into place, so the image, slider and label methods work
 * in the object's own coordinates. The focus ring is drawn after the last matrix is popped and so
 * works in screen pixels. Labels go through a shared run cache and font library, which must agree
 * on pixel size and on whether the text is at rest.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.UI;
using Raylib_cs;
using EngineColor = Freightline.Engine.Mathematics.Color;
using EngineImage = Freightline.Engine.UI.Image;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// The interface pass: widgets in the scene's draw order, each in its box in real pixels. The engine's
/// boxes have a bottom-left origin; Raylib's 2D space starts top-left, so y turns over here and only here.
/// A widget turns about its pivot by its world Euler z angle.
/// </summary>
internal sealed unsafe class UiRenderer
{
    /// <summary>
    /// Distance between line tops as a multiple of the font size: 20 px text advances 24 px per
    /// line.
    /// </summary>
    private const float LineSpacing = 1.2f;
    private readonly GpuResources _gpu;
    private readonly FontLibrary _fonts;
    /// <summary>
    /// Kept between frames so its storage is reused; 256 is only the starting capacity.
    /// </summary>
    private readonly List<SceneObject> _order = new(256);
    private readonly GlyphRuns _runs = new();

    public UiRenderer(GpuResources gpu, FontLibrary fonts)
    {
        _gpu = gpu;
        _fonts = fonts;
    }

    public void Draw(Scene scene, Vector2 screen)
    {
        scene.Ui.DrawOrder(_order);
        foreach (var o in _order)
        {
            var rect = o.GetComponent<UiRect>();
            // A missing or disabled rect skips every widget on the object. This and the size test
            // come before the matrix is pushed, so skipping leaves the push and pop balanced.
            if (rect is null || !rect.Enabled) continue;
            // A group fitted into less room than it was authored for draws its text and corners smaller too.
            float uiScale = rect.LayoutScale;
            var size = rect.PixelSize;
            if (size.X <= 0 || size.Y <= 0) continue;
            var button = o.GetComponent<Button>();
            var pivot = rect.Transform.Position;
            float angle = rect.Transform.EulerAngles.Z;
            // Angles within 0.01 degrees of 0 or of 360 count as upright, so 359.995 left by
            // rounding still gets whole-pixel placement.
            bool turned = MathF.Abs(angle) > 0.01f && MathF.Abs(angle - 360f) > 0.01f;
            var at = new Vector2(pivot.X, screen.Y - pivot.Y);
            // Upright widgets sit on whole pixels, which keeps text sharp.
            if (!turned) at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            // The box is relative to the pivot, with y growing downward. A 200 by 50 widget with
            // pivot (0.5, 0.5) gets (-100, -25, 200, 50); with pivot (0, 0) its y is -50, so it
            // stands above the pivot point.
            var box = new Rectangle(-rect.Pivot.X * size.X, -(1 - rect.Pivot.Y) * size.Y, size.X, size.Y);
            if (!turned) box = new Rectangle(MathF.Round(box.X), MathF.Round(box.Y), MathF.Round(box.Width), MathF.Round(box.Height));

            Rlgl.PushMatrix();
            Rlgl.Translatef(at.X, at.Y, 0);
            // The sign turns over with y: a positive angle is counter-clockwise in y-up space but
            // clockwise in Raylib's y-down space.
            if (turned) Rlgl.Rotatef(-angle, 0, 0, 1);
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                // Widgets on one object are painted in component order, so a later one covers an
                // earlier one.
                if (components[i] is not Widget w || !w.IsActiveAndEnabled) continue;
                if (InterfaceMeasure.Drawn != WidgetKinds.All && !InterfaceMeasure.Draws(InterfaceMeasure.KindOf(w))) continue;
                switch (w)
                {
                    case EngineImage image: DrawImage(image, box, uiScale, button); break;
                    case Slider slider: DrawSlider(slider, box); break;
                    case TextLabel label: DrawLabel(label, box, uiScale * MathF.Abs(rect.Transform.WorldScale.Y), rect.Transform.WorldScale, turned); break;
                }
            }
            Rlgl.PopMatrix();
        }
        if (InterfaceMeasure.Draws(WidgetKinds.Panels)) DrawFocusRing(scene, screen);
    }

    private static readonly Raylib_cs.Color RingGold = new(255, 201, 74, 255), RingEdge = new(30, 34, 51, 230);

    /// <summary>
    /// The keys' focus: a gold ring a little outside the focused widget, edged in ink on both sides so it
    /// reads on the pale cards as on the dark panels. Drawn last, over the screen the focus is on.
    /// </summary>
    private static void DrawFocusRing(Scene scene, Vector2 screen)
    {
        if (scene.Ui.Focus.Ring is not { } ring) return;
        float s = scene.Ui.Scale;
        float gap = 6 * s, thick = MathF.Max(2, MathF.Round(4 * s)), edge = MathF.Max(1, MathF.Round(1.5f * s));
        // The ring's lower edge becomes an upper edge here. With s = 1, a 720 px high screen, Min
        // (100, 200) and Size (300, 50), the box starts at (94, 464) and measures 312 by 62.
        var box = new Rectangle(ring.Min.X - gap, screen.Y - ring.Min.Y - ring.Size.Y - gap, ring.Size.X + 2 * gap, ring.Size.Y + 2 * gap);
        float radius = scene.Ui.Focus.RingCorner + gap;
        // The ink stroke goes first, wider than the gold by one edge on each side; the gold is
        // then inset by that edge, which leaves ink showing both inside and outside it.
        RoundedLines(box, radius, thick + 2 * edge, RingEdge);
        RoundedLines(new Rectangle(box.X + edge, box.Y + edge, box.Width - 2 * edge, box.Height - 2 * edge), radius - edge, thick, RingGold);
    }

    /// <summary>A rounded outline whose stroke lies inside <paramref name="box"/>.</summary>
    private static void RoundedLines(Rectangle box, float radius, float thick, Raylib_cs.Color color)
    {
        float shortSide = MathF.Min(box.Width, box.Height);
        // At this size the inner rectangle would have no width or height left, so nothing is
        // drawn.
        if (shortSide <= 2 * thick) return;
        var inner = new Rectangle(box.X + thick, box.Y + thick, box.Width - 2 * thick, box.Height - 2 * thick);
        float r = MathF.Max(0, radius - thick);
        // Raylib takes roundness as a share of half the shorter side. Radius 20 and stroke 4 leave
        // an inner radius of 16; with an inner short side of 64 that gives 0.5.
        float roundness = MathF.Min(1f, 2f * r / MathF.Max(1, MathF.Min(inner.Width, inner.Height)));
        // Raylib strokes outward from the rectangle it is given.
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 8, thick, color);
    }

    private void DrawImage(EngineImage image, Rectangle box, float uiScale, Button? button)
    {
        var color = image.Color;
        if (button is not null && button.IsActiveAndEnabled)
        {
            // Both tints can apply: the pressed tint first, then disabling darkens the result to
            // 60% and leaves alpha alone.
            if (button.Pressed) color = color.Multiply(button.PressedTint);
            if (!button.Interactable) color = new EngineColor(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f, color.A);
        }
        var tint = color.ToRaylib();
        if (tint.A == 0) return;
        // Without a picture the image is a flat fill; a corner radius of half a pixel or less is
        // drawn square.
        if (image.Picture is null)
        {
            float radius = image.CornerRadius * uiScale;
            if (radius > 0.5f)
                Raylib.DrawRectangleRounded(box, MathF.Min(1f, 2f * radius / MathF.Min(box.Width, box.Height)), 8, tint);
            else
                Raylib.DrawRectangleRec(box, tint);
            return;
        }
        var picture = image.Picture;
        if (image.Gradient && !image.PreserveAspect)
        {
            DrawGradient(GradientGrid.Of(picture), box, color);
            return;
        }
        var texture = _gpu.Texture(picture);
        var dest = box;
        if (image.PreserveAspect)
        {
            // The smaller ratio keeps the whole picture inside the box. A 200 by 100 picture in a
            // 100 by 100 box gets k = 0.5, so it is drawn 100 by 50 with 25 px free above and
            // below.
            float k = MathF.Min(box.Width / picture.Width, box.Height / picture.Height);
            float w = picture.Width * k, h = picture.Height * k;
            dest = new Rectangle(box.X + (box.Width - w) * 0.5f, box.Y + (box.Height - h) * 0.5f, w, h);
        }
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, picture.Width, picture.Height), dest, Vector2.Zero, 0, tint);
    }

    private static void DrawGradient(GradientGrid grid, Rectangle dest, EngineColor tint)
    {
        const int n = GradientGrid.Cells;
        var k = new Vector4(tint.R, tint.G, tint.B, tint.A);
        // The default texture is a single white pixel, so the vertex colours come through
        // unchanged. One texture coordinate set after Begin serves every vertex.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        for (int row = 0; row < n; row++)
            for (int column = 0; column < n; column++)
            {
                if (grid.Clear(column, row)) continue;
                // Counter-clockwise on screen, as Raylib's own rectangles go.
                GradientVertex(grid, column, row, dest, k);
                GradientVertex(grid, column, row + 1, dest, k);
                GradientVertex(grid, column + 1, row + 1, dest, k);
                GradientVertex(grid, column + 1, row, dest, k);
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void GradientVertex(GradientGrid grid, int column, int row, Rectangle dest, Vector4 tint)
    {
        // Column and row run from 0 to Cells inclusive. Neighbouring cells compute a shared corner
        // from the same indices, so colour and position match and no seam shows.
        var c = grid.Corner(column, row) * tint;
        Rlgl.Color4ub(RaylibConvert.ToByte(c.X), RaylibConvert.ToByte(c.Y), RaylibConvert.ToByte(c.Z), RaylibConvert.ToByte(c.W));
        Rlgl.Vertex2f(dest.X + dest.Width * column / GradientGrid.Cells, dest.Y + dest.Height * row / GradientGrid.Cells);
    }

    private static void DrawSlider(Slider slider, Rectangle box)
    {
        float roundness = 1f;
        var back = slider.BackgroundColor.Multiply(slider.Color).ToRaylib();
        if (back.A > 0) Raylib.DrawRectangleRounded(box, roundness, 8, back);
        // The fill grows from the left edge: a value of 0.25 on a 200 px box fills 50 px. Under
        // half a pixel only the background is drawn.
        float fill = Math.Clamp(slider.Normalized, 0f, 1f) * box.Width;
        if (fill < 0.5f) return;
        var front = slider.FillColor.Multiply(slider.Color).ToRaylib();
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, fill, box.Height), roundness, 8, front);
    }

    private void DrawLabel(TextLabel label, Rectangle box, float scale, Vector3 lossyScale, bool turned)
    {
        if (string.IsNullOrEmpty(label.Text) || label.Color.A <= 0) return;
        float pixelSize = label.FontSize * scale;
        if (pixelSize < 1f) return;
        // Only upright text at a world scale of 1 (either sign) is snapped to whole pixels. Text
        // being turned or scaled keeps fractional sizes and positions, since rounding would make
        // it jump from step to step.
        bool atRest = !turned && MathF.Abs(MathF.Abs(lossyScale.Y) - 1f) < 1e-3f;
        // Fitting must come before the font is fetched and the lines laid out, because both depend
        // on the final size.
        if (label.FitWidth) pixelSize = FittedSize(label, box.Width, pixelSize, atRest);
        var font = _fonts.Get(pixelSize, atRest);
        if (atRest) pixelSize = MathF.Round(pixelSize);
        var lines = _runs.Layout(label, font, pixelSize);
        float lineHeight = pixelSize * LineSpacing;
        // Centres the block of lines in the box, then each line within its own spacing. Two lines
        // of 20 px in a 100 px box start at 26 + 2 = 28 px below its top.
        float top = box.Y + (box.Height - lines.Count * lineHeight) * 0.5f + (lineHeight - pixelSize) * 0.5f;
        float shadowOffset = MathF.Max(1f, MathF.Round(pixelSize * 0.06f));
        float edge = MathF.Max(1f, MathF.Round(pixelSize * 0.05f));
        var color = label.Color.ToRaylib();
        var shadow = label.ShadowColor.ToRaylib(label.Color.A);

        for (int line = 0; line < lines.Count; line++)
        {
            float width = lines.Width(line);
            float x = label.Align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - width,
                _ => box.X + (box.Width - width) * 0.5f,
            };
            var pos = new Vector2(x, top + line * lineHeight);
            if (atRest) pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
            if (label.Shadow && shadow.A > 0)
            {
                // The dropped shadow and the four rim copies are drawn before the letters, which
                // would otherwise be covered by them.
                var at = pos + new Vector2(shadowOffset * 0.5f, shadowOffset);
                lines.Draw(line, at.X, at.Y, shadow);
                // A thin dark rim on every side as well: over a pale sky or snow the letters keep their edge.
                for (int corner = 0; corner < 4; corner++)
                {
                    // Bit 0 of the corner picks left or right and corners 0 and 1 are the upper
                    // pair, so the four passes cover all four diagonals.
                    var rim = new Vector2((corner & 1) == 0 ? -edge : edge, corner < 2 ? -edge : edge);
                    lines.Draw(line, pos.X + rim.X, pos.Y + rim.Y, shadow);
                }
            }
            lines.Draw(line, pos.X, pos.Y, color);
        }
    }

    /// <summary>The size at which the widest line fits <paramref name="width"/>, and never larger than asked.</summary>
    private float FittedSize(TextLabel label, float width, float pixelSize, bool atRest)
    {
        // A size kept from an earlier call with these inputs saves measuring the text again.
        if (_runs.TryFitted(label, pixelSize, width, atRest, out var kept)) return kept;
        var text = label.Text.AsSpan();
        var font = _fonts.Get(pixelSize, atRest);
        float widest = 0;
        foreach (var range in text.Split('\n'))
        {
            var part = text[range];
            // Empty lines add no width. Text made only of line breaks leaves widest at 0 and keeps
            // the size asked for, so the division below is not reached.
            if (part.IsEmpty) continue;
            widest = MathF.Max(widest, _runs.Measure(font, part, pixelSize));
        }
        // Rounding to whole pixels later may add a little: leave room for it.
        float fitted = widest <= width ? pixelSize : MathF.Max(1f, MathF.Floor(pixelSize * width / widest));
        // For example, 30 px text whose widest line is 260 px, in a width of 200, gives 23.07 and
        // is kept as 23; the result does not fall below 1 px when it has to shrink.
        _runs.KeepFit(label, pixelSize, width, atRest, fitted);
        return fitted;
    }
}
