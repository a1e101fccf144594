using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Menu;

namespace Freightline.Game.Content.Scenes;

/// <summary>The progress notice of a scene: a warning strip near the top, above the rest of the interface.</summary>
public static class ProgressBanner
{
    public const string ObjectName = "Progress notice";

    public static readonly Color Warning = Color.FromHex("#B3261E");

    /// <summary>The strip on the run, under the score and its read-outs; a load problem is the menu's to tell.</summary>
    public static void RunPart(RunContext c) => Build(c.Scene, c.Root, top: 190, showLoadProblem: false);

    /// <summary>The strip on the menu, under its header, which tells a load problem too.</summary>
    public static void MenuPart(MenuContext c) => Build(c.Scene, c.Root, top: 155, showLoadProblem: true);

    /// <param name="top">Distance of the strip from the top of the screen, clear of the scene's own header.</param>
    public static ProgressNotice Build(Scene s, Transform root, float top, bool showLoadProblem)
    {
        // The notice lives on an object that never hides, so it goes on watching while the strip is away.
        var holder = s.CreateObject(ObjectName, root);
        holder.AddComponent(new UiRect { StretchX = true, StretchY = true, RaycastTarget = false });
        var strip = UiKit.Box(s, "Strip", holder.Transform, new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(1120, 60), new Vector2(0.5f, 1));
        UiKit.Picture(strip, null, Warning.WithAlpha(0.92f), corner: 16);
        var line = UiKit.Fill(s, "Text", strip.Transform, 6);
        var label = UiKit.Text(line, "", 20, UiKit.Paper);
        label.FitWidth = true;
        var notice = holder.AddComponent(new ProgressNotice
        {
            panel = strip,
            text = label,
            showLoadProblem = showLoadProblem,
        });
        strip.AddComponent(new Button().Bind(notice, nameof(ProgressNotice.Dismiss)));
        strip.SetActive(false);
        return notice;
    }
}
