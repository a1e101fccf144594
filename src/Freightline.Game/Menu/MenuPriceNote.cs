using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.UI;
using Freightline.Game.Languages;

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
    public LocalText? unlockCaption;

    private MapCard? _shownCard;
    private int _shownCoins = int.MinValue;
    private bool _shownLocked;
    private TextTable? _shownTexts;

    public override void LateFrameStep()
    {
        if (!selection.IsAlive()) return;
        var card = selection.GetSelected();
        int coins = StoredProgress.Coins(Store);
        bool locked = card is not null && card.IsMapLocked();
        var texts = Texts.Of(Runtime);
        // Text is made only when something changed, so the menu does not allocate every frame.
        if (card == _shownCard && coins == _shownCoins && locked == _shownLocked && ReferenceEquals(texts, _shownTexts)) return;
        _shownTexts = texts;
        _shownCard = card;
        _shownCoins = coins;
        _shownLocked = locked;

        int price = card?.GetMapPrice() ?? 0;
        bool shortOfCoins = locked && coins < price;
        if (note.IsAlive()) note.SetActive(shortOfCoins);
        if (shortOfCoins && noteText is not null)
            noteText.Text = Describe(price, coins, texts);
        if (unlockCaption is not null) unlockCaption.Show("button.unlock_price", price.ToString(CultureInfo.InvariantCulture));
    }

    public static string Describe(int price, int coins, TextTable texts) =>
        texts.Format("menu.price_note", price.ToString(CultureInfo.InvariantCulture), (price - coins).ToString(CultureInfo.InvariantCulture));
}
