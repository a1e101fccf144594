using Freightline.Engine.Core;
using Freightline.Game.Menu;
using Freightline.Game.Run;

namespace Freightline.Game.Ads;

/// <summary>
/// The double-points offer of a lost run: a video watched to the end banks the run's points a second
/// time and opens the completion window. The offer goes as soon as its video is asked for, and a run of
/// no points has nothing to double, so it is not offered then.
/// </summary>
public sealed class AdDoublePoints : RewardedVideo
{
    public const string DoubledCaption = "video.doubled";

    public Train? train;
    public SceneObject? doublePointsButton;
    public SceneObject? adCompletedWindow;

    public bool IsReady() => ServiceReady;

    public override void FrameStep()
    {
        // Points only grow in a run, and none come once it is lost: the button is there from the first.
        // Shown again, it meets the check for a ready video as the card comes up.
        if (!doublePointsButton.IsAlive() || !train.IsAlive()) return;
        bool worth = train.points > 0;
        if (doublePointsButton.ActiveSelf != worth) doublePointsButton.SetActive(worth);
    }

    public void ShowAd()
    {
        if (RequestVideo()) Destroy(doublePointsButton);
    }

    protected override void Reward()
    {
        if (train.IsAlive()) StoredProgress.AddCoins(Store, train.points);
        Store.Flush();
        if (train.IsAlive()) RunStats.Of(Runtime).Coins = StoredProgress.Coins(Store);
        if (adCompletedWindow.IsAlive()) adCompletedWindow.SetActive(true);
        Celebrations.Celebration.Celebrate(Runtime, Languages.Texts.Of(Runtime)[DoubledCaption]);
    }
}
