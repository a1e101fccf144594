using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Menu;

/// <summary>
/// The pad button bound to a settings row's action, drawn beside its key: the row binds either, by
/// whichever the player presses while it listens. Hidden while the action has no pad button.
/// </summary>
public sealed class PadBindingGlyph : Behaviour
{
    public KeyBindings.Action action;
    public Image? glyph;

    private int _shown = -1;

    public static void Attach(Scene s, SceneObject row, KeyBindings.Action action, float rowHeight)
    {
        var box = UiKit.Box(s, "Pad button", row.Transform, new Vector2(1, 0.5f), new Vector2(-172, 0), new Vector2(rowHeight - 4, rowHeight - 4), new Vector2(1, 0.5f));
        box.GetComponent<UiRect>()!.RaycastTarget = false;
        row.AddComponent(new PadBindingGlyph { action = action, glyph = UiKit.Picture(box, null, Color.White) });
    }

    public override void LateFrameStep()
    {
        if (_shown == KeyBindings.Version || !glyph.IsAlive()) return;
        _shown = KeyBindings.Version;
        glyph.Picture = Content.GameContent.Of(Runtime).Pictures.PadButton(PadBindings.Get(Store, action));
        glyph.Object.SetActive(glyph.Picture is not null);
    }
}
