using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>The coins label: shows the banked coins, refreshed every frame.</summary>
public sealed class DisplayHighscore : Behaviour
{
    public TextLabel? text;

    private int _shown = int.MinValue;

    public override void Start() => text = GetComponent<TextLabel>();

    public override void FrameStep()
    {
        if (text is null) return;
        int coins = Store.GetInt(StoredProgress.CollectedScore, 0);
        // Formatting only on change keeps the label from allocating every frame.
        if (coins == _shown) return;
        _shown = coins;
        text.Text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
