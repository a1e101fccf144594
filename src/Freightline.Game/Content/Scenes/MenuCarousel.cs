using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Languages;
using Freightline.Game.Menu;
using Freightline.Game.Track;
using static Freightline.Game.Content.Scenes.MenuCards;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// The map carousel layout, as a template cloned each time it opens: the row of entries with its drag
/// area, play, buy and get-coins, the hint behind get-coins, and the way back to the cards.
/// </summary>
public static class MenuCarousel
{
    /// <summary>Distance between neighbouring entries, in reference pixels.</summary>
    public const float Spacing = 400;

    /// <summary>How far the drag area reaches beyond the first and the last entry.</summary>
    public const float DragReach = 1400;

    /// <summary>Height of the row's centre above the bottom of the screen, in reference pixels.</summary>
    public const float RowY = 385;

    public static readonly Vector2 EntrySize = new(350, 250);

    public const string GetCoinsHint = "carousel.get_coins_hint";

    public static SceneObject Template(MenuLayouts layouts, IReadOnlyList<MapSkin> maps, GamePictures pictures)
    {
        var layout = SceneObject.CreateTemplate("Carousel layout");
        layout.AddComponent(new UiRect { StretchX = true, StretchY = true, RaycastTarget = false });
        layout.AddComponent(new MapScroller2());

        // The same group and foot row as the cards', so the carousel fits a window with little room the same way.
        var choice = TemplateBox("Choice", layout, new Vector2(0.5f, 1), new Vector2(0, -ChoiceTop), new Vector2(1200, 720 - ChoiceTop - ChoiceBottom), new Vector2(0.5f, 1));
        var choiceBox = choice.GetComponent<UiRect>()!;
        choiceBox.FitInside = true;
        choiceBox.FitMargin = new Vector4(0, ChoiceBottom, 0, 0);
        var footer = TemplateBox("Footer", layout, new Vector2(0.5f, 0), new Vector2(0, 32), FooterSize, new Vector2(0.5f, 0));
        footer.GetComponent<UiRect>()!.FitInside = true;

        var heading = TemplateBox("Heading", choice, new Vector2(0.5f, 0), new Vector2(0, 542 - ChoiceBottom), new Vector2(600, 34));
        LocalText.Add(heading, "carousel.heading", new TextLabel { FontSize = 26, Color = UiKit.Paper.WithAlpha(0.9f) });

        var buttons = TemplateBox("Buttons", choice, new Vector2(0.5f, 0), new Vector2(0, 150 - ChoiceBottom), new Vector2(320, 84));
        var play = ActionButton(pictures, buttons, "Play", "button.play", UiKit.Good, 40);
        var buy = ActionButton(pictures, buttons, "Buy", "button.buy", UiKit.Accent, 36);
        var getCoins = ActionButton(pictures, buttons, "Get coins", "button.get_coins", UiKit.Ink, 32);
        buy.Object.SetActive(false);
        getCoins.Object.SetActive(false);

        // Between the buttons and the row: under the buttons it ran behind the menu's own.
        var hint = TemplateBox("Hint", choice, new Vector2(0.5f, 0), new Vector2(0, 224 - ChoiceBottom), new Vector2(760, 44));
        hint.AddComponent(new Image { Color = UiKit.Shade, CornerRadius = 18 });
        LocalText.Add(hint, GetCoinsHint, new TextLabel { FontSize = 24, Color = UiKit.Gold });
        hint.SetActive(false);
        var hints = layout.AddComponent(new MenuHint { hint = hint, seconds = 3.5f });
        getCoins.Bind(hints, nameof(MenuHint.Show));

        var back = TemplateBox("Cards", footer, new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(220, 60));
        back.GetComponent<UiRect>()!.RaycastTarget = true;
        back.AddComponent(new Image { Picture = pictures.Button, Color = UiKit.Ink });
        back.AddComponent(new Button().Bind(layouts, nameof(MenuLayouts.ShowCards)));
        back.AddComponent(new Focusable());
        Caption(back, "button.cards", 26);

        // Where the selected entry comes to rest: it glides onto this frame.
        var spot = TemplateBox("Spotlight", choice, new Vector2(0.5f, 0), new Vector2(0, RowY - ChoiceBottom), new Vector2(EntrySize.X + 16, EntrySize.Y + 16));
        spot.AddComponent(new Image { Color = UiKit.Gold, CornerRadius = 12 });

        var scroller = BuildRow(choice, maps, pictures);
        scroller.button = play.Object;
        scroller.buyButton = buy.Object;
        scroller.getPointsButton = getCoins.Object;
        play.Bind(scroller, nameof(MapScroller.LoadMap));
        buy.Bind(scroller, nameof(MapScroller.UnlockCurrentMap));
        return layout;
    }

    /// <summary>
    /// The carousel itself: an invisible box that takes the drags, reaching well past both ends, with its
    /// pivot on the first entry so the row's x is the first entry's.
    /// </summary>
    private static MapScroller BuildRow(SceneObject layout, IReadOnlyList<MapSkin> maps, GamePictures pictures)
    {
        float width = 2 * DragReach + Math.Max(0, maps.Count - 1) * Spacing;
        float pivotX = DragReach / width;
        var row = SceneObject.CreateTemplate("Map carousel", layout);
        row.AddComponent(new UiRect { Anchor = new Vector2(0.5f, 0), Offset = new Vector2(0, RowY - ChoiceBottom), Size = new Vector2(width, 300), Pivot = new Vector2(pivotX, 0.5f) });
        row.AddComponent(new Image { Color = Color.Clear });
        // Before the carousel, so its frame step sets the steps up before the glide uses them.
        var fit = row.AddComponent(new MenuCarouselFit { spacing = Spacing });

        for (int i = 0; i < maps.Count; i++)
        {
            var skin = maps[i];
            var entry = SceneObject.CreateTemplate(skin.skinName, row);
            entry.AddComponent(new UiRect { Anchor = new Vector2(pivotX, 0.5f), Offset = new Vector2(i * Spacing, 0), Size = EntrySize });
            entry.AddComponent(new Image { Picture = skin.splash, Color = MapScroller.Dimmed });
        }

        var scroller = row.AddComponent(new MapScroller
        {
            scrollSize = Spacing,
            lockIcon = LockIcon(pictures),
            pointLock = Plate(),
            locks = maps.Select(m => new MapLock { mapName = m.skinName, requiredPoints = m.price }).ToList(),
        });
        fit.scroller = scroller;
        row.AddComponent(new Focusable());
        row.AddComponent(new CarouselFocus { scroller = scroller });
        return scroller;
    }

    private static SceneObject LockIcon(GamePictures pictures)
    {
        var icon = SceneObject.CreateTemplate("Lock icon");
        icon.AddComponent(new UiRect { Size = new Vector2(96, 96), RaycastTarget = false });
        icon.AddComponent(new Image { Color = new Color(0.05f, 0.06f, 0.1f, 0.6f), CornerRadius = 48 });
        var glyph = TemplateBox("Glyph", icon, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(58, 58));
        glyph.AddComponent(new Image { Picture = pictures.Lock, Color = UiKit.Paper });
        return icon;
    }

    /// <summary>The label on every entry: a dark band along its foot with the name or the coins against the price.</summary>
    private static SceneObject Plate()
    {
        var plate = SceneObject.CreateTemplate("Label");
        plate.AddComponent(new UiRect { Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Size = new Vector2(EntrySize.X, 56), RaycastTarget = false });
        plate.AddComponent(new Image { Color = UiKit.Ink.WithAlpha(0.78f) });
        var text = plate.AddComponent(new TextLabel { FontSize = 32, Color = UiKit.Paper });
        plate.AddComponent(new PointLock { text = text });
        return plate;
    }

    private static Button ActionButton(GamePictures pictures, SceneObject parent, string name, string caption, Color fill, float fontSize)
    {
        var o = TemplateBox(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 84));
        o.GetComponent<UiRect>()!.RaycastTarget = true;
        o.AddComponent(new Image { Picture = pictures.Button, Color = fill });
        var button = o.AddComponent(new Button());
        o.AddComponent(new Focusable());
        Caption(o, caption, fontSize);
        return button;
    }

    private static void Caption(SceneObject parent, string caption, float fontSize)
    {
        var c = SceneObject.CreateTemplate("Caption", parent);
        c.AddComponent(new UiRect { StretchX = true, StretchY = true, RaycastTarget = false });
        LocalText.Add(c, caption, new TextLabel { FontSize = fontSize, Color = UiKit.Paper });
    }
}
