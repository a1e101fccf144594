using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.UI;
using Freightline.Game.Menu;

namespace Freightline.Game.Run;

/// <summary>Shows the stored best score on the game-over screen, as it changes.</summary>
public sealed class BestScoreLabel : Behaviour
{
    public TextLabel? text;
    public string prefix = "BEST ";

    private int _shown = int.MinValue;

    public override void FrameStep()
    {
        if (text is null) return;
        int best = Store.GetInt(StoredProgress.Highscore, 0);
        if (best == _shown) return;
        _shown = best;
        text.Text = prefix + best.ToString(CultureInfo.InvariantCulture);
    }
}
