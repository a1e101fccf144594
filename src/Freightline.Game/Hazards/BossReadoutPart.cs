using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Hazards;

/// <summary>
/// The read-out that follows the boss on screen: its distance, a bar of the charge it has left
/// and one icon per box in its cannon. The icons live inside the read-out, so hiding it between
/// bosses clears them.
/// </summary>
public static class BossReadoutPart
{
    /// <summary>Name of the boss read-out's object: the distance label, with the charge bar and the loaded boxes under it.</summary>
    public const string Name = "Boss distance";

    public static void Build(RunContext c)
    {
        if (c.Bosses is not { } bosses) return;
        var s = c.Scene;
        var readout = UiKit.Box(s, Name, c.World, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 34));
        readout.GetComponent<UiRect>()!.RaycastTarget = false;
        var distance = UiKit.Text(readout, "", 28, UiKit.Paper);
        distance.ShadowColor = new Color(0, 0, 0, 0.8f);
        var frame = UiKit.Box(s, "Charge frame", readout.Transform, new Vector2(0.5f, 0), new Vector2(0, -11), new Vector2(116, 16));
        frame.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(frame, null, UiKit.Paper.WithAlpha(0.75f), corner: 3);
        var bar = UiKit.Box(s, "Charge left", readout.Transform, new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(110, 10));
        var charge = bar.AddComponent(new Slider { FillColor = UiKit.Accent, Value = 1 });
        bar.AddComponent(new Run.VisionLook { apply = (palette, _) => charge.FillColor = palette.Charge });
        ChargeMarks(c, readout, bar);
        var ammo = UiKit.Box(s, "Ammunition", readout.Transform, new Vector2(0.5f, 0), new Vector2(0, -36), new Vector2(200, 30));
        ammo.GetComponent<UiRect>()!.RaycastTarget = false;
        var display = ammo.AddComponent(new BoxAmmoDisplay { boxAmmo = c.Content.Bosses.AmmoIcon });
        ammo.AddComponent(new Run.IconRow { spacing = 31 });
        readout.SetActive(false);

        bosses.distanceText = distance;
        bosses.bossSpeedFramesDisplay = charge;
        bosses.ammoDisplay = display;
        bosses.levelDisplay = c.Banner;
    }

    /// <summary>
    /// What the bar says without its colour: a bolt beside it (charge) and notches at each fifth, so how
    /// much is left reads by count and in greyscale.
    /// </summary>
    private static void ChargeMarks(RunContext c, SceneObject readout, SceneObject bar)
    {
        var bolt = UiKit.Box(c.Scene, "Charge bolt", readout.Transform, new Vector2(0.5f, 0), new Vector2(-70, -13), new Vector2(20, 20));
        bolt.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(bolt, c.Content.Pictures.Bolt, Color.White);
        for (int i = 1; i < 5; i++)
        {
            var notch = UiKit.Box(c.Scene, "Charge notch", bar.Transform, new Vector2(i / 5f, 0.5f), Vector2.Zero, new Vector2(2.5f, 10));
            notch.GetComponent<UiRect>()!.RaycastTarget = false;
            UiKit.Picture(notch, null, new Color(0.05f, 0.06f, 0.1f, 0.85f));
        }
    }
}
