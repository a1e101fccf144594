using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Menu;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// Authors scene 0, the menu: the live preview of the selected map running behind the interface, the
/// title and the coins, the card menu (the default layout) with its buy window, and the map carousel
/// as a second layout, opened from a button.
/// </summary>
public static class MenuScene
{
    public const string Title = "FREIGHTLINE";

    public static void Build(Scene s)
    {
        Layers.Configure(s.Physics);
        // The mover only has to enter the blocks; the obstacles it rides past are scenery here.
        s.Physics.SetLayerCollision(Layers.Preview, Layers.Obstacle, false);

        var flow = s.CreateObject("Utils");
        var utils = flow.AddComponent(new Utils());
        var changer = flow.AddComponent(new SceneChanger());

        var canvas = s.CreateObject("Menu UI");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new UiRect { StretchX = true, StretchY = true, RaycastTarget = false });
        var root = canvas.Transform;
        // The menu is the keys' screen under every window; going back (asking to quit) is the menu's own.
        var menuScreen = canvas.AddComponent(new FocusScope());

        var shade = UiKit.Box(s, "Shade", root, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 420), new Vector2(0.5f, 0));
        shade.GetComponent<UiRect>()!.StretchX = true;
        shade.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(shade, GamePictures.MenuShade);

        BuildHeader(s, root);

        var layouts = s.CreateObject("Layouts").AddComponent(new MenuLayouts());
        var cards = MenuCards.Build(s, root, layouts, GameMaps.All);
        var holder = UiKit.Fill(s, "Carousel holder", root);
        holder.GetComponent<UiRect>()!.RaycastTarget = false;
        layouts.cards = cards.Panel;
        menuScreen.first = cards.Selection.GetComponent<Focusable>();
        layouts.selection = cards.Selection;
        layouts.carouselHolder = holder.Transform;
        layouts.carouselTemplate = MenuCarousel.Template(layouts, GameMaps.All);

        var settings = SettingsPanel.Build(s, root, null);
        cards.Panel.GetComponent<MenuKeys>()!.settings = settings;
        layouts.settings = settings;
        var footer = MenuCards.Footer(s, root);
        UiKit.Button(s, "Settings", footer, new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(196, 60), settings, nameof(SettingsScreen.Open), "SETTINGS", UiKit.Ink);
        UiKit.Button(s, "Effects", footer, new Vector2(1, 0.5f), new Vector2(-320, 0), new Vector2(180, 60), changer, nameof(SceneChanger.ChangeScene), "EFFECTS", UiKit.Ink)
            .Argument = GameSetup.DemoScene;
        UiKit.Button(s, "Quit", footer, new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(200, 60), utils, nameof(Utils.Exit), "QUIT", UiKit.Ink);

        var sounds = s.CreateObject("Menu sounds");
        var effects = sounds.AddComponent(new AudioSource { Volume = 1f, Trim = GameSounds.MenuCueTrim });
        sounds.AddComponent(new ClickSound { source = effects, click = GameSounds.Click });
        sounds.AddComponent(new MenuTicks
        {
            source = effects,
            tick = GameSounds.MenuTick,
            selection = cards.Selection,
            daily = cards.Panel.GetComponent<MenuKeys>()!.daily,
            settings = settings,
            layouts = layouts,
        });
        var music = sounds.AddComponent(new AudioSource { Loop = true, Volume = 0, Channel = AudioChannel.Music });
        var (soundButton, soundIcon) = UiKit.IconButton(s, "Sound", root, new Vector2(1, 1), new Vector2(-266, -36), 62, GamePictures.SoundOff, UiKit.Shade);
        var switcher = sounds.AddComponent(new MenuSound
        {
            source = music,
            selection = cards.Selection,
            icon = soundIcon.GetComponent<Image>(),
            on = GamePictures.SoundOn,
            off = GamePictures.SoundOff,
        });
        soundButton.Bind(switcher, nameof(MenuSound.Switch));
        settings.menuSound = switcher;

        // Last, so the window covers everything else and takes every click while it is open.
        cards.Window.Transform.SetAsLastSibling();
        if (VideoOffers.Wanted(s))
        {
            var (adPanel, watch) = VideoOffers.BuildMenu(s, root, utils);
            var keys = cards.Panel.GetComponent<MenuKeys>()!;
            keys.adPanel = adPanel;
            keys.watch = watch;
        }
        ProgressBanner.Build(s, root, top: 155, showLoadProblem: true);
        s.CreateObject("Import check").AddComponent(new ImportCheck());
        var menuKeys = cards.Panel.GetComponent<MenuKeys>()!;
        menuKeys.replays = ReplaysPanel.Build(s, root);
        // Left of PLAY, level with the daily line on its right: the footer has no room under PLAY.
        var replays = UiKit.Button(s, "Replays", menuKeys.daily!.Transform.Parent!, new Vector2(0, 0), new Vector2(114, 136 - MenuCards.ChoiceBottom), new Vector2(220, 64),
            menuKeys.replays, nameof(ReplaysScreen.Open), "REPLAYS", UiKit.Ink);
        // No stop for the arrows: under the first card it would take Down from PLAY. R opens it from the keys.
        s.Destroy(replays.GetComponent<Focusable>());
        menuKeys.crash = MenuDialogs.BuildCrash(s, root);
        settings.panel!.Transform.SetAsLastSibling();
        // Over everything, the settings too: Escape on the menu can only ask when nothing else is open.
        menuKeys.quit = layouts.quit = MenuDialogs.BuildQuit(s, root, utils);

        MenuPreview.Build(s, cards.Selection);
    }

    private static void BuildHeader(Scene s, Transform root)
    {
        // The title and the tagline give way to the coins on a window with little room across.
        var title = UiKit.Box(s, "Title", root, new Vector2(0, 1), new Vector2(48, -30), new Vector2(720, 92), new Vector2(0, 1));
        title.GetComponent<UiRect>()!.FitInside = true;
        title.GetComponent<UiRect>()!.FitMargin = new Vector4(0, 0, 340, 0);
        var label = UiKit.Text(title, Title, 84, UiKit.Paper, TextAlign.Left);
        label.ShadowColor = new Color(0.1f, 0.06f, 0.04f, 0.6f);
        var tagline = UiKit.Box(s, "Tagline", root, new Vector2(0, 1), new Vector2(54, -120), new Vector2(720, 34), new Vector2(0, 1));
        tagline.GetComponent<UiRect>()!.FitInside = true;
        tagline.GetComponent<UiRect>()!.FitMargin = new Vector4(0, 0, 340, 0);
        UiKit.Text(tagline, "Pick a line. Bank the coins. Unlock the world.", 24, UiKit.Gold, TextAlign.Left);

        var pill = UiKit.Box(s, "Coins", root, new Vector2(1, 1), new Vector2(-36, -36), new Vector2(214, 62), new Vector2(1, 1));
        UiKit.Picture(pill, null, UiKit.Shade, corner: 31);
        var icon = UiKit.Box(s, "Coin", pill.Transform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(46, 46), new Vector2(0, 0.5f));
        icon.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(icon, GamePictures.Coin);
        var amount = UiKit.Box(s, "Amount", pill.Transform, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(140, 50), new Vector2(1, 0.5f));
        UiKit.Text(amount, "0", 36, UiKit.Paper, TextAlign.Right);
        amount.AddComponent(new DisplayHighscore());
    }
}
