using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Menu;
using Freightline.Game.Missions;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// Authors scene 0, the menu: the live preview of the selected map running behind the interface, the
/// title and the coins, the card menu (the default layout) with its buy window, and the map carousel
/// as a second layout, opened from a button.
/// </summary>
public static class MenuScene
{
    public const string Title = "FREIGHTLINE";

    /// <summary>The menu, as the list of its parts, in the order their objects are created and their behaviours run.</summary>
    public static readonly IReadOnlyList<Action<MenuContext>> Parts =
    [
        Setting,
        SceneFlowPart.Build,
        MenuCanvas,
        MenuHeaderPart.Build,
        MissionsPart.Menu,
        MenuLayoutsPart.Build,
        SettingsPart.Build,
        MenuFooterPart.Build,
        MenuSoundsPart.Build,
        MenuLayoutsPart.WindowOnTop,
        VideoOffers.MenuPart,
        ProgressBanner.MenuPart,
        MenuDialogsPart.ImportCheck,
        MenuDialogsPart.Replays,
        Records.RecordBookPart.Build,
        Celebrations.CelebrationPart.Menu,
        Garage.GaragePart.Build,
        MenuDialogsPart.Crash,
        MenuDialogsPart.Quit,
        MenuPreview.Part,
    ];

    public static void Build(Scene s) => SceneParts.Build(new MenuContext(s), Parts);

    private static void Setting(MenuContext c)
    {
        Layers.Configure(c.Scene.Physics);
        // The mover only has to enter the blocks; the obstacles it rides past are scenery here.
        c.Scene.Physics.SetLayerCollision(Layers.Preview, Layers.Obstacle, false);
    }

    /// <summary>The canvas, with the shade along its foot that keeps the buttons readable over the preview.</summary>
    private static void MenuCanvas(MenuContext c)
    {
        var s = c.Scene;
        var canvas = s.CreateObject("Menu UI");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new UiRect { StretchX = true, StretchY = true, RaycastTarget = false });
        c.Root = canvas.Transform;
        // The menu is the keys' screen under every window; going back (asking to quit) is the menu's own.
        c.Screen = canvas.AddComponent(new FocusScope());

        var shade = UiKit.Box(s, "Shade", c.Root, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 420), new Vector2(0.5f, 0));
        shade.GetComponent<UiRect>()!.StretchX = true;
        shade.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(shade, GameContent.Of(s.Runtime).Pictures.MenuShade);
    }
}
