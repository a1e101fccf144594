/*
 * Builds the cash-in button with its caption, key hint and points label, then hands the parts that
 * change to a CashInControl. A click reaches Train.CashIn by name, while the control answers the
 * bound key and updates the face and points each frame.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Run;

/// <summary>
/// The cash-in button over the speedometer, clear of the chain, with its key on its face and the
/// points the chain is worth.
/// </summary>
public static class CashInPart
{
    public static void Build(RunContext c)
    {
        var (s, train) = (c.Scene, c.Train);
        // The 110 and 36 are half the button's 220 by 72 size, so resizing it means changing them
        // too.
        var button = UiKit.Button(s, "Cash in", c.Root, new Vector2(0, 0), new Vector2(24 + 110, 24 + 170 + 24 + 36), new Vector2(220, 72), train, nameof(Train.CashIn), "", UiKit.Gold);
        var face = button.GetComponent<Image>()!;
        var caption = UiKit.Box(s, "Caption", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 9), new Vector2(210, 40));
        UiKit.Local(caption, "run.cash_in", 30, UiKit.Ink).Shadow = false;
        var hint = UiKit.Box(s, "Key", button.Transform, new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(210, 22));
        var hintLabel = UiKit.Text(hint, "", 18, UiKit.Ink.WithAlpha(0.75f));
        hintLabel.Shadow = false;
        hint.AddComponent(new Menu.KeyHintLabel { label = hintLabel, template = "run.cash_in_hint" });
        Menu.PadPrompt.Attach(s, hint, hintLabel, [new(null, null, "pad.press"), Menu.PadStep.Bound(Menu.KeyBindings.Action.CashIn, "")], glyphSize: 24, fontSize: 18);
        var worthBox = UiKit.Box(s, "Worth", button.Transform, new Vector2(1, 1), new Vector2(30, 14), new Vector2(84, 40));
        // Stays empty until the chain has two cars, as the first never counts: three cars at 10
        // points each show +20.
        var worth = UiKit.Text(worthBox, "", 30, UiKit.Gold);
        // The control has an object of its own because it switches the button off on a loss and
        // must keep running to switch it on again after a revive.
        s.CreateObject("Cash-in control").AddComponent(new CashInControl { train = train, button = button.Object, face = face, worth = worth });
    }
}
