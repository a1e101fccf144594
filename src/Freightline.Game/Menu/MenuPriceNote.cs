using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// Speaks for a locked card: the price on the unlock button, and, when the coins fall short, the price
/// and how many coins are missing where the buttons would be.
/// </summary>
public sealed class MenuPriceNote : Behaviour
{
    public MenuMapSelection? selection;
    public SceneObject? note;
    public TextLabel? noteText;
    public TextLabel? unlockCaption;

    private MapCard? _shownCard;
    private int _shownCoins = int.MinValue;
    private bool _shownLocked;

    public override void LateFrameStep()
    {
        if (!selection.IsAlive()) return;
        var card = selection.GetSelected();
        int coins = StoredProgress.Coins(Store);
        bool locked = card is not null && card.IsMapLocked();
        // Text is made only when something changed, so the menu does not allocate every frame.
        if (card == _shownCard && coins == _shownCoins && locked == _shownLocked) return;
        _shownCard = card;
        _shownCoins = coins;
        _shownLocked = locked;

        int price = card?.GetMapPrice() ?? 0;
        bool shortOfCoins = locked && coins < price;
        if (note.IsAlive()) note.SetActive(shortOfCoins);
        if (shortOfCoins && noteText is not null)
            noteText.Text = Describe(price, coins);
        if (unlockCaption is not null)
            unlockCaption.Text = "UNLOCK  " + price.ToString(CultureInfo.InvariantCulture);
    }

    public static string Describe(int price, int coins) =>
        "Costs " + price.ToString(CultureInfo.InvariantCulture) + " coins\n"
        + (price - coins).ToString(CultureInfo.InvariantCulture) + " more to go";
}
