using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Languages;
using Freightline.Game.Menu;
using Freightline.Game.Track;

namespace Freightline.Game.Content.Scenes;

/// <summary>The card menu: the row of map cards, play and unlock, the note for a map out of reach, and the buy window.</summary>
public static class MenuCards
{
    /// <summary>
    /// Shared by the card frames, the selection's unselected colour and the daily line's unfocused
    /// frame, so a change here keeps the resting look of all three alike.
    /// </summary>
    public static readonly Color Unselected = new(1, 1, 1, 0.16f);

    /// <summary>The menu's keys line with a pad in hand.</summary>
    public static readonly PadStep[] MenuPad =
    [
        PadStep.Fixed(PadGlyph.DPad, "pad.move"), PadStep.Fixed(PadGlyph.FaceLower, "pad.press"),
        PadStep.Fixed(PadGlyph.Start, "pad.settings"), PadStep.Fixed(PadGlyph.FaceRight, "pad.quit"),
    ];

    /// <summary>
    /// Window hangs from the root beside Panel, not inside it, so a caller that shows or hides the
    /// menu has to deal with both objects.
    /// </summary>
    public sealed record Layout(SceneObject Panel, MenuMapSelection Selection, SceneObject Window);

    public static Layout Build(Scene s, Transform root, MenuLayouts layouts, IEnumerable<MapSkin> maps)
    {
        var panel = UiKit.Fill(s, "Cards", root);
        panel.GetComponent<UiRect>()!.RaycastTarget = false;

        var choice = Choice(s, panel.Transform);
        var heading = UiKit.Box(s, "Heading", choice, new Vector2(0.5f, 0), new Vector2(0, 528 - ChoiceBottom), new Vector2(600, 34), new Vector2(0.5f, 0.5f));
        UiKit.Local(heading, "menu.choose_line", 26, UiKit.Paper.WithAlpha(0.9f));

        var row = UiKit.Box(s, "Map cards", choice, new Vector2(0.5f, 0), new Vector2(0, 345 - ChoiceBottom), new Vector2(1040, 320), new Vector2(0.5f, 0.5f));
        row.GetComponent<UiRect>()!.RaycastTarget = false;
        var selection = row.AddComponent(new MenuMapSelection
        {
            mapPanel = CardTemplate(GameContent.Of(s.Runtime).Pictures),
            colorSelected = UiKit.Gold,
            colorUnselected = Unselected,
            menuMapsHolder = row.Transform,
            maps = maps.ToList(),
        });
        row.AddComponent(new MenuCardRow { spacing = 256 });

        var actions = UiKit.Box(s, "Actions", choice, new Vector2(0.5f, 0), new Vector2(0, 118 - ChoiceBottom), new Vector2(320, 84), new Vector2(0.5f, 0.5f));
        actions.GetComponent<UiRect>()!.RaycastTarget = false;
        var play = UiKit.Button(s, "Play", actions.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 84), selection, nameof(MenuMapSelection.Play), "button.play", UiKit.Good, fontSize: 40);
        var unlock = UiKit.Button(s, "Unlock", actions.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 84), selection, nameof(MenuMapSelection.OpenBuyWindow), "button.unlock", UiKit.Accent, fontSize: 34);
        unlock.Object.SetActive(false);
        // In the place of the buttons and no wider, so the daily line beside it never covers it.
        var note = UiKit.Box(s, "Out of reach", actions.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 84));
        UiKit.Picture(note, null, UiKit.Shade, corner: 20);
        var noteText = UiKit.Text(UiKit.Fill(s, "Text", note.Transform), "", 24, UiKit.Paper);
        note.SetActive(false);
        actions.AddComponent(new MenuPriceNote
        {
            selection = selection,
            note = note,
            noteText = noteText,
            unlockCaption = unlock.Object.Transform.Find("Caption")?.Object.GetComponent<LocalText>(),
        });
        selection.playButton = play.Object;
        selection.unlockButton = unlock.Object;

        var daily = BuildDailyLine(s, choice, selection);

        var footer = Footer(s, panel.Transform);
        UiKit.Button(s, "Carousel", footer, new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(220, 60), layouts, nameof(MenuLayouts.ShowCarousel), "button.carousel", UiKit.Ink);
        var keys = UiKit.Box(s, "Keys", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(960, 28), new Vector2(0.5f, 0.5f));
        var keysLabel = UiKit.Local(keys, "menu.keys", 19, UiKit.Paper.WithAlpha(0.9f));
        PadPrompt.Attach(s, keys, keysLabel, MenuPad, glyphSize: 26);

        var buy = BuyWindow.Build(s, root, "buy.heading", selection, nameof(MenuMapSelection.UnlockMap), nameof(MenuMapSelection.CloseBuyWindow));
        var (window, confirm) = (buy.Window, buy.Confirm);
        selection.buyWindow = window;
        selection.buyWindowText = buy.Question;

        row.AddComponent(new Focusable());
        row.AddComponent(new CardRowFocus { selection = selection, play = play, unlock = unlock });
        panel.AddComponent(new MenuKeys { selection = selection, play = play, unlock = unlock, confirm = confirm, daily = daily });
        return new Layout(panel, selection, window);
    }

    /// <summary>Bottom of the group of cards, play and the daily line above the screen's foot: the top of the foot row (play dips a little below it, clear of its buttons).</summary>
    public const float ChoiceBottom = 92;

    /// <summary>Top of that group below the screen's top, clear of the title and the coins.</summary>
    public const float ChoiceTop = 168;

    /// <summary>
    /// The cards, play and the daily line, as one group between the title and the buttons along the
    /// foot: where the window has less room at the chosen interface size, the group shrinks to fit.
    /// </summary>
    private static Transform Choice(Scene s, Transform parent)
    {
        // Hung from its top: a group that shrinks rises clear of the foot row rather than sinking into it.
        var o = UiKit.Box(s, "Choice", parent, new Vector2(0.5f, 1), new Vector2(0, -ChoiceTop), new Vector2(1200, 720 - ChoiceTop - ChoiceBottom), new Vector2(0.5f, 1));
        var r = o.GetComponent<UiRect>()!;
        r.RaycastTarget = false;
        r.FitInside = true;
        r.FitMargin = new Vector4(0, ChoiceBottom, 0, 0);
        return o.Transform;
    }

    /// <summary>
    /// The row along the screen's foot the menu's buttons hang from (left and right ends), 1200 wide and
    /// shrinking where the window has less room; the cards' and the carousel's own buttons share it.
    /// </summary>
    public static Transform Footer(Scene s, Transform parent)
    {
        var o = UiKit.Box(s, "Footer", parent, new Vector2(0.5f, 0), new Vector2(0, 32), FooterSize, new Vector2(0.5f, 0));
        var r = o.GetComponent<UiRect>()!;
        r.RaycastTarget = false;
        r.FitInside = true;
        return o.Transform;
    }

    public static readonly Vector2 FooterSize = new(1200, 60);

    /// <summary>
    /// The daily line, right of play: a frame that lights up with the keys' focus, the date on a badge,
    /// the map of the day, and today's and yesterday's best. The whole panel is the button.
    /// </summary>
    private static DailyLineEntry BuildDailyLine(Scene s, Transform parent, MenuMapSelection cards)
    {
        var o = UiKit.Box(s, "Daily line", parent, new Vector2(1, 0), new Vector2(-4, 136 - ChoiceBottom), new Vector2(400, 80), new Vector2(1, 0.5f));
        var frame = UiKit.Picture(o, null, Unselected, corner: 22);
        var face = UiKit.Fill(s, "Face", o.Transform, 6);
        face.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(face, null, UiKit.Ink.WithAlpha(0.94f), corner: 17);

        var badge = UiKit.Box(s, "Date badge", o.Transform, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(56, 56), new Vector2(0, 0.5f));
        badge.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(badge, null, UiKit.Gold, corner: 12);
        var month = UiKit.Text(UiKit.Box(s, "Month", badge.Transform, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(56, 18), new Vector2(0.5f, 1)), "", 14, UiKit.Ink);
        var day = UiKit.Text(UiKit.Box(s, "Day", badge.Transform, new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(56, 32), new Vector2(0.5f, 0)), "", 28, UiKit.Ink);
        month.Shadow = day.Shadow = false;

        var title = UiKit.Box(s, "Line name", o.Transform, new Vector2(0, 0.5f), new Vector2(84, 12), new Vector2(140, 30), new Vector2(0, 0.5f));
        UiKit.Local(title, "daily.title", 22, UiKit.Paper, TextAlign.Left).FitWidth = true;
        var map = UiKit.Box(s, "Line map", o.Transform, new Vector2(0, 0.5f), new Vector2(84, -14), new Vector2(140, 24), new Vector2(0, 0.5f));
        var heading = UiKit.Text(map, "", 18, UiKit.Gold, TextAlign.Left);

        // Today's best, a friend's verified best of today under it, and yesterday's.
        var today = UiKit.Box(s, "Best today", o.Transform, new Vector2(1, 0.5f), new Vector2(-18, 20), new Vector2(200, 22), new Vector2(1, 0.5f));
        var todayText = UiKit.Text(today, "", 16, UiKit.Paper, TextAlign.Right);
        var friend = UiKit.Box(s, "Friend today", o.Transform, new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(200, 22), new Vector2(1, 0.5f));
        var friendText = UiKit.Text(friend, "", 16, UiKit.Gold, TextAlign.Right);
        var yesterday = UiKit.Box(s, "Best yesterday", o.Transform, new Vector2(1, 0.5f), new Vector2(-18, -20), new Vector2(200, 22), new Vector2(1, 0.5f));
        var yesterdayText = UiKit.Text(yesterday, "", 16, UiKit.Paper.WithAlpha(0.7f), TextAlign.Right);
        todayText.Bold = yesterdayText.Bold = friendText.Bold = false;

        var entry = o.AddComponent(new DailyLineEntry
        {
            heading = heading,
            today = todayText,
            friend = friendText,
            yesterday = yesterdayText,
            badgeMonth = month,
            badgeDay = day,
            frame = frame,
            cards = cards,
            colorFocused = UiKit.Gold,
            colorUnfocused = Unselected,
        });
        o.AddComponent(new Button().Bind(entry, nameof(DailyLineEntry.Play)));
        o.AddComponent(new Focusable());
        return entry;
    }

    /// <summary>A card: frame (the selection colour), face, picture with its lock panel, name and price or "owned".</summary>
    private static SceneObject CardTemplate(GamePictures pictures)
    {
        var card = SceneObject.CreateTemplate("Map card");
        card.AddComponent(new UiRect { Size = new Vector2(232, 304) });
        var frame = card.AddComponent(new Image { Color = Unselected, CornerRadius = 24 });
        var button = card.AddComponent(new Button());

        var face = TemplateBox("Face", card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 292));
        face.AddComponent(new Image { Color = UiKit.Ink.WithAlpha(0.94f), CornerRadius = 19 });

        var splash = TemplateBox("Splash", card, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(204, 146), new Vector2(0.5f, 1));
        var picture = splash.AddComponent(new Image());

        var lockPanel = TemplateBox("Lock panel", card, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(204, 146), new Vector2(0.5f, 1));
        lockPanel.AddComponent(new Image { Color = new Color(0.05f, 0.06f, 0.1f, 0.6f) });
        var icon = TemplateBox("Lock", lockPanel, new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(58, 58));
        icon.AddComponent(new Image { Picture = pictures.Lock, Color = UiKit.Paper });
        var locked = TemplateBox("Locked", lockPanel, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(200, 26), new Vector2(0.5f, 0));
        LocalText.Add(locked, "card.locked", new TextLabel { FontSize = 20, Color = UiKit.Paper });

        var name = TemplateBox("Name", card, new Vector2(0.5f, 0), new Vector2(0, 88), new Vector2(210, 44));
        var title = name.AddComponent(new TextLabel { FontSize = 32, Color = UiKit.Paper });

        var priceRow = TemplateBox("Price", card, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(160, 40));
        var coin = TemplateBox("Coin", priceRow, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(32, 32), new Vector2(0, 0.5f));
        coin.AddComponent(new Image { Picture = pictures.Coin });
        var tag = TemplateBox("Price tag", priceRow, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(100, 40), new Vector2(1, 0.5f));
        var priceTag = tag.AddComponent(new TextLabel { FontSize = 30, Color = UiKit.Gold, Align = TextAlign.Right });

        var owned = TemplateBox("Owned", card, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(160, 40));
        LocalText.Add(owned, "card.owned", new TextLabel { FontSize = 24, Color = UiKit.Good });
        owned.SetActive(false);

        var mapCard = card.AddComponent(new MapCard { holder = frame, splash = picture, priceTag = priceTag, lockPanel = lockPanel });
        button.Bind(mapCard, nameof(MapCard.Select));
        card.AddComponent(new MenuCardLook { card = mapCard, title = title, priceRow = priceRow, owned = owned });
        return card;
    }

    /// <summary>
    /// The template counterpart of UiKit.Box, needing no Scene. Without a pivot the box is centred
    /// on its anchor point plus offset. Boxes made here are not raycast targets, so a card's inner
    /// parts leave the pointer to the card's own rect, where the button sits.
    /// </summary>
    internal static SceneObject TemplateBox(string name, SceneObject parent, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var o = SceneObject.CreateTemplate(name, parent);
        o.AddComponent(new UiRect { Anchor = anchor, Offset = offset, Size = size, Pivot = pivot ?? new Vector2(0.5f, 0.5f), RaycastTarget = false });
        return o;
    }
}
