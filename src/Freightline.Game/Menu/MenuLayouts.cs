using Freightline.Engine.Core;

namespace Freightline.Game.Menu;

/// <summary>
/// Switches the menu between its two layouts, the cards and the carousel. The carousel layout, with its
/// buttons, is cloned fresh from its template each time it opens, so its locks and labels show what the
/// cards may have bought meanwhile; the cards are brought up to date when the carousel closes.
/// </summary>
public sealed class MenuLayouts : Behaviour
{
    public SceneObject? cards;
    public Transform? carouselHolder;
    public SceneObject? carouselTemplate;
    public MenuMapSelection? selection;
    public SettingsScreen? settings;
    public QuitQuestion? quit;

    private SceneObject? _carousel;

    /// <summary>The carousel's scroller while the carousel is shown.</summary>
    public MapScroller? Scroller { get; private set; }

    public void ShowCarousel()
    {
        if (carouselTemplate is null || !carouselHolder.IsAlive()) return;
        if (selection.IsAlive()) selection.CloseBuyWindow();
        if (cards.IsAlive()) cards.SetActive(false);
        if (_carousel.IsAlive()) Destroy(_carousel);
        _carousel = Instantiate(carouselTemplate, carouselHolder);
        Scroller = _carousel.GetComponentInChildren<MapScroller>();
        if (Scroller is { } scroller)
        {
            scroller.startMap = selection.IsAlive() ? selection.GetSelected()?.GetMapName() : null;
            scroller.settings = settings;
            scroller.quit = quit;
        }
    }

    public void ShowCards()
    {
        // The cards take over the map the carousel was showing.
        string? shown = _carousel.IsAlive() ? _carousel.GetComponentInChildren<MapScroller>()?.SelectedMap : null;
        if (_carousel.IsAlive()) Destroy(_carousel);
        _carousel = null;
        Scroller = null;
        if (cards.IsAlive()) cards.SetActive(true);
        if (!selection.IsAlive()) return;
        foreach (var card in selection.GetComponentsInChildren<MapCard>())
            if (!card.IsMapLocked() && card.lockPanel.IsAlive()) card.lockPanel.SetActive(false);
        var taken = shown is null ? null : selection.FindCard(shown);
        if ((taken ?? selection.GetSelected()) is { } selected) selection.Select(selected);
    }
}
