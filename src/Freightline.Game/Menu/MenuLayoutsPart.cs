using Freightline.Engine.UI;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Menu;

/// <summary>The menu's two layouts: the card menu (the default) with its buy window, and the map carousel opened from a button.</summary>
public static class MenuLayoutsPart
{
    public static void Build(MenuContext c)
    {
        var (s, root) = (c.Scene, c.Root);
        var layouts = s.CreateObject("Layouts").AddComponent(new MenuLayouts());
        var cards = MenuCards.Build(s, root, layouts, c.Content.Skins);
        var holder = UiKit.Fill(s, "Carousel holder", root);
        holder.GetComponent<UiRect>()!.RaycastTarget = false;
        layouts.cards = cards.Panel;
        c.Screen.first = cards.Selection.GetComponent<Focusable>();
        layouts.selection = cards.Selection;
        layouts.carouselHolder = holder.Transform;
        layouts.carouselTemplate = MenuCarousel.Template(layouts, c.Content.Skins, c.Content.Pictures);
        (c.Layouts, c.Cards) = (layouts, cards);
    }

    /// <summary>The buy window over the rest of the menu built so far, so it takes every click while it is open.</summary>
    public static void WindowOnTop(MenuContext c) => c.Cards.Window.Transform.SetAsLastSibling();
}
