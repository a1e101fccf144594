using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.UI;
using Freightline.Game.Languages;
using Freightline.Game.Menu;

namespace Freightline.Game.Run;

/// <summary>Shows the stored best score on the game-over screen, as it changes (a daily run: that day's best).</summary>
public sealed class BestScoreLabel : Behaviour
{
    public TextLabel? text;

    private int _shown = int.MinValue;
    private DateOnly? _daily;

    // A daily run is measured against that day's best, the one it raises.
    public override void Start() => _daily = PlayOptions.Of(Runtime).CurrentRun?.Daily;

    public override void FrameStep()
    {
        if (text is null) return;
        int best = _daily is { } day ? DailyLine.Best(Store, day) ?? 0 : Store.GetInt(StoredProgress.Highscore, 0);
        if (best == _shown) return;
        _shown = best;
        LocalText.Set(text, _daily is null ? "run.best" : "run.daily_best", best.ToString(CultureInfo.InvariantCulture));
    }
}
