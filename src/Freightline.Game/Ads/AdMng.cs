using Freightline.Engine.Core;
using Freightline.Game.Menu;

namespace Freightline.Game.Ads;

/// <summary>
/// The bonus-coins video: 200 coins for a video watched to the end, then the scene starts anew. It is
/// due an hour after the last one watched to the end (<see cref="cooldown"/> counts that hour down);
/// before then a request only logs.
/// </summary>
public sealed class AdMng : RewardedVideo
{
    public const int BonusCoins = 200;

    public const string BonusCaption = "+200 COINS";

    public const string NotDueLine = "The bonus video is not due yet.";

    /// <summary>The count-down to the next bonus video; none means always due.</summary>
    public Blink? cooldown;

    public bool Due => !cooldown.IsAlive() || cooldown.Due;

    public void ShowRewardedVideo() => RequestBonus();

    /// <summary>The same request as <see cref="ShowRewardedVideo"/>, for the buttons bound to this name.</summary>
    public void DoublePoints() => RequestBonus();

    private void RequestBonus()
    {
        if (!Due)
        {
            Log.Info(NotDueLine);
            return;
        }
        RequestVideo();
    }

    protected override void Reward()
    {
        // The device's own clock: a clock set for a run's light must not move the player's next video.
        StoredProgress.StampAd(Store, Device.WallNow);
        StoredProgress.AddCoins(Store, BonusCoins);
        // Coins the player watched a video for must survive a crash in the next breath.
        Store.Flush();
        Celebrations.Celebration.Celebrate(Runtime, BonusCaption);
        if (Runtime.ActiveSceneIndex == GameSetup.RunScene) PlayOptions.Of(Runtime).RepeatRun();
        Runtime.ReloadActive();
    }
}
