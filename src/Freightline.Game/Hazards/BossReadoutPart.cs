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
        var bar = UiKit.Box(s, "Charge left", readout.Transform, new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(110, 10));
        var charge = bar.AddComponent(new Slider { FillColor = UiKit.Accent, Value = 1 });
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
}
