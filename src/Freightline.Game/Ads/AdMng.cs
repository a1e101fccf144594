using Freightline.Game.Menu;

namespace Freightline.Game.Ads;

/// <summary>The bonus-coins video: 200 coins for a video watched to the end, then the scene starts anew.</summary>
public sealed class AdMng : RewardedVideo
{
    public const int BonusCoins = 200;

    public void ShowRewardedVideo() => RequestVideo();

    /// <summary>The same request as <see cref="ShowRewardedVideo"/>, for the buttons bound to this name.</summary>
    public void DoublePoints() => RequestVideo();

    protected override void Reward()
    {
        StoredProgress.StampAd(Store, Device.LocalNow);
        StoredProgress.AddCoins(Store, BonusCoins);
        // Coins the player watched a video for must survive a crash in the next breath.
        Store.Flush();
        if (Runtime.ActiveSceneIndex == GameSetup.RunScene) PlayOptions.Of(Runtime).RepeatRun();
        Runtime.ReloadActive();
    }
}
