using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Tests.Layout;

/// <summary>
/// Finds the texts a player cannot read whole on the screen as it stands: a line wider or taller than
/// its own widget or a panel it sits on, a line off the window, or a line something drawn after it
/// covers. Texts under the topmost window's dimmer are that window's business and are not checked.
/// Text boxes follow the window's drawing: lines centred in their box, 1.2 lines apart.
/// </summary>
internal static partial class TextFit
{
    [System.Text.RegularExpressions.GeneratedRegex(@"^[a-z]+(\.[a-z0-9_]+)+$")]
    private static partial System.Text.RegularExpressions.Regex RawKey();

    private const float Slack = 1f;

    /// <summary>How far a label that fits itself to its box may shrink before it counts as cut off.</summary>
    private const float MinFitShare = 0.8f;

    public static List<string> Faults(Scene scene)
    {
        var order = new List<SceneObject>();
        scene.Ui.DrawOrder(order);
        var screen = scene.Ui.Screen;
        int from = 0;
        for (int i = 0; i < order.Count; i++)
            if (IsBackdrop(order[i], screen)) from = i;
        var faults = new List<string>();
        for (int i = from; i < order.Count; i++)
        {
            if (TextBox(order[i]) is not { } text) continue;
            string name = Describe(order[i]);
            var own = order[i].GetComponent<UiRect>()!.PixelBox;
            if (!Inside(text, own)) faults.Add($"{name}: wider or taller than its box");
            // A text key on screen is a text the tables lack.
            if (RawKey().IsMatch(order[i].GetComponent<TextLabel>()!.Text)) faults.Add($"{name}: shows a text key, not a text");
            // A carousel entry half out of view is cut by the window's edge on purpose; its label with it.
            if (!InScrollingRow(order[i], screen) && !Inside(text, (Vector2.Zero, screen))) faults.Add($"{name}: off the window");
            for (int j = i + 1; j < order.Count; j++)
            {
                var o = order[j];
                var cover = TextBox(o) ?? (Solid(o, screen) ? o.GetComponent<UiRect>()!.PixelBox : null);
                if (cover is { } c && Overlap(text, c)) faults.Add($"{name}: covered by {Describe(o)}");
            }
        }
        return faults;
    }

    /// <summary>The box the text's lines take on screen, or null when it shows none.</summary>
    public static (Vector2 Min, Vector2 Size)? TextBox(SceneObject o)
    {
        var label = o.GetComponent<TextLabel>();
        var rect = o.GetComponent<UiRect>();
        if (label is null || rect is null || !label.IsActiveAndEnabled || !rect.Enabled) return null;
        if (string.IsNullOrEmpty(label.Text) || label.Color.A < 0.05f) return null;
        float px = label.FontSize * rect.LayoutScale * MathF.Abs(rect.Transform.WorldScale.Y);
        if (px < 1) return null;
        var lines = label.Text.Split('\n');
        float width = lines.Max(l => FontMetrics.Shipped.Width(l, px));
        var (_, boxSize) = rect.PixelBox;
        // A label that may shrink is drawn smaller until it fits, as the window does; but not so small it stops reading as its size.
        if (label.FitWidth && width > boxSize.X && px * boxSize.X / width >= px * MinFitShare)
        {
            px = MathF.Max(1f, MathF.Floor(px * boxSize.X / width));
            width = lines.Max(l => FontMetrics.Shipped.Width(l, px));
        }
        float height = px * (1.2f * (lines.Length - 1) + 1);
        var (min, size) = rect.PixelBox;
        float x = label.Align switch
        {
            TextAlign.Left => min.X,
            TextAlign.Right => min.X + size.X - width,
            _ => min.X + (size.X - width) / 2,
        };
        return (new Vector2(x, min.Y + (size.Y - height) / 2), new Vector2(width, height));
    }

    /// <summary>Whether the widget rides in a row wider than the window, which slides its entries through view.</summary>
    private static bool InScrollingRow(SceneObject o, Vector2 screen)
    {
        for (var t = o.Transform.Parent; t is not null; t = t.Parent)
            if (t.Object.GetComponent<UiRect>() is { } r && r.PixelSize.X > screen.X + Slack) return true;
        return false;
    }

    /// <summary>A window's dimmer: a fill over the whole screen that hides what lies under it.</summary>
    private static bool IsBackdrop(SceneObject o, System.Numerics.Vector2 screen) =>
        o.GetComponent<UiRect>() is { } r && Covers(r, screen) && o.GetComponent<Image>() is { IsActiveAndEnabled: true, Gradient: false } image && image.Color.A >= 0.3f;

    private static bool Covers(UiRect r, Vector2 screen)
    {
        var (min, size) = r.PixelBox;
        return min.X <= Slack && min.Y <= Slack && min.X + size.X >= screen.X - Slack && min.Y + size.Y >= screen.Y - Slack;
    }

    /// <summary>Drawn as a surface that hides text under it: an image or a bar that is not see-through.</summary>
    private static bool Solid(SceneObject o, Vector2 screen)
    {
        if (o.GetComponent<UiRect>() is not { Enabled: true } r || Covers(r, screen)) return false;
        foreach (var c in o.Components)
            if (c is Image { IsActiveAndEnabled: true, Gradient: false } image && image.Color.A >= 0.2f) return true;
            else if (c is Slider { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private static bool Inside((Vector2 Min, Vector2 Size) inner, (Vector2 Min, Vector2 Size) outer) =>
        inner.Min.X >= outer.Min.X - Slack && inner.Min.Y >= outer.Min.Y - Slack
        && inner.Min.X + inner.Size.X <= outer.Min.X + outer.Size.X + Slack
        && inner.Min.Y + inner.Size.Y <= outer.Min.Y + outer.Size.Y + Slack;

    private static bool Overlap((Vector2 Min, Vector2 Size) a, (Vector2 Min, Vector2 Size) b) =>
        a.Min.X + Slack < b.Min.X + b.Size.X && b.Min.X + Slack < a.Min.X + a.Size.X
        && a.Min.Y + Slack < b.Min.Y + b.Size.Y && b.Min.Y + Slack < a.Min.Y + a.Size.Y;

    private static string Describe(SceneObject o)
    {
        var label = o.GetComponent<TextLabel>();
        string path = o.Transform.Parent is { } p ? p.Object.Name + "/" + o.Name : o.Name;
        return label is null || label.Text.Length == 0 ? path : $"{path} \"{label.Text.Replace('\n', ' ')}\"";
    }
}
