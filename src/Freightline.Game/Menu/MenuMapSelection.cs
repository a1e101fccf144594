using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Languages;
using Freightline.Game.Track;

namespace Freightline.Game.Menu;

/// <summary>
/// The card menu: one card per map skin, one of them selected. It shows play for an unlocked map and
/// unlock for a locked one the coins cover; the unlock button opens a window that confirms the purchase.
/// </summary>
public sealed class MenuMapSelection : Behaviour
{

    /// <summary>The celebration's caption for a map bought.</summary>
    public static string UnlockedCaption(string map) => map.ToUpperInvariant() + " UNLOCKED";

    public SceneObject? mapPanel;
    public SceneObject? lockPanel;
    public Color colorSelected;
    public Color colorUnselected;
    public Transform? menuMapsHolder;
    public SceneObject? playButton;
    public SceneObject? unlockButton;
    public SceneObject? buyWindow;
    public TextLabel? buyWindowText;
    public List<MapSkin> maps = new();
    public MapCard? selected;
    public bool firstMade;

    public override void Start()
    {
        if (mapPanel is null) return;
        foreach (var skin in maps)
        {
            var card = Instantiate(mapPanel, Transform).GetComponent<MapCard>();
            if (card is null) return;
            card.Initialize(this, skin);
            if (firstMade) continue;
            Select(card);
            // Only the first map can come free this way; a later free map is still bought, for nothing.
            if (skin.price == 0) UnlockMap();
            firstMade = true;
        }
        // Back from a run the menu shows the map just played, not the first one again.
        if (FindCard(Store.GetString(StoredProgress.SelectedMap, "")) is { } played && played != selected) Select(played);
    }

    /// <summary>The card of the map with this name, or null.</summary>
    public MapCard? FindCard(string mapName)
    {
        foreach (var card in GetComponentsInChildren<MapCard>())
            if (card.GetMapName() == mapName) return card;
        return null;
    }

    public void Select(MapCard selected)
    {
        Unselect(selected);
        if (!selected.IsAlive()) return;
        this.selected = selected;
        if (selected.holder is not null) selected.holder.Color = colorSelected;

        bool locked = selected.IsMapLocked();
        // A locked map the coins do not cover offers neither button: it can't be played, nor bought yet.
        SetShown(playButton, !locked);
        SetShown(unlockButton, locked && canBuyMap(selected.GetMapPrice()));
    }

    public void Unselect(MapCard unselected)
    {
        if (selected.IsAlive() && selected.holder is not null) selected.holder.Color = colorUnselected;
        selected = null;
    }

    private bool canBuyMap(int price) => StoredProgress.Coins(Store) >= price;

    public void reducePoints(int amount)
    {
        Store.SetInt(StoredProgress.CollectedScore, StoredProgress.Coins(Store) - amount);
        Store.Flush();
    }

    public void UnlockMap()
    {
        if (!selected.IsAlive() || selected.mapSkin is null) return;
        var card = selected;
        StoredProgress.BuyMap(Store, card.mapSkin.skinName, card.mapSkin.price);
        // The free first map unlocks itself; only a map paid for is a reward.
        if (card.mapSkin.price > 0) Celebrations.Celebration.Celebrate(Runtime, UnlockedCaption(card.mapSkin.skinName));
        if (!card.lockPanel.IsAlive()) return;
        card.lockPanel.SetActive(false);
        Select(card);
        CloseBuyWindow();
    }

    public void OpenBuyWindow()
    {
        if (!selected.IsAlive() || !buyWindow.IsAlive()) return;
        buyWindow.SetActive(true);
        if (buyWindowText is null) return;
        LocalText.Set(buyWindowText, "buy.question", selected.price.ToString(CultureInfo.InvariantCulture));
    }

    public void CloseBuyWindow()
    {
        if (buyWindow.IsAlive()) buyWindow.SetActive(false);
    }

    /// <summary>Stores the selected map for the run and loads it. A locked map is never played.</summary>
    public void Play()
    {
        if (!selected.IsAlive() || selected.mapSkin is null || selected.IsMapLocked()) return;
        Store.SetString(StoredProgress.SelectedMap, selected.mapSkin.skinName);
        Runtime.RequestLoad(GameSetup.RunScene);
    }

    public MapCard? GetSelected() => selected.IsAlive() ? selected : null;

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o.IsAlive() && o.ActiveSelf != shown) o.SetActive(shown);
    }
}
