using Freightline.Engine.Core;
using Freightline.Game.Menu;
using Freightline.Game.Run;

namespace Freightline.Game.Ads;

/// <summary>
/// The double-points offer of a lost run: a video watched to the end banks the run's points a second
/// time and opens the completion window. The offer goes as soon as its video is asked for.
/// </summary>
public sealed class AdDoublePoints : RewardedVideo
{
    public Train? train;
    public SceneObject? doublePointsButton;
    public SceneObject? adCompletedWindow;

    public bool IsReady() => ServiceReady;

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
    }
}
