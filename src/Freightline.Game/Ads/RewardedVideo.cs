using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Game.Menu;

namespace Freightline.Game.Ads;

/// <summary>
/// What both video offers share: they listen to the video service from their wake to their destroy
/// and act on the end of the video they asked for: only a video watched to the end pays, so a skipped,
/// closed or failed one leaves the coins and the bonus video's stamp as they were. The service tells every listener of every finish; an offer that did not ask for the
/// video lets it pass, so one video never pays two rewards.
/// </summary>
public abstract class RewardedVideo : Behaviour, IRewardedVideoListener
{
    public const string NotReadyLine = "Rewarded video is not ready at the moment! Please try again later!";
    public const string FailedLine = "The ad did not finish due to an error.";

    /// <summary>Empty: the stored setting names the game to the service.</summary>
    public string gameId = "";
    public bool testMode;
    public string myPlacementId = VideoPlacements.Rewarded;

    private bool _awaitingFinish;

    private IRewardedVideoService? Ads => Scene?.Runtime.Ads;

    public override void Wake()
    {
        if (Ads is not { } ads) return;
        if (gameId.Length == 0) gameId = StoredProgress.VideoGameIdOf(Store);
        ads.AddListener(this);
        ads.Initialize(gameId, testMode);
    }

    public override void OnDestroy() => Ads?.RemoveListener(this);

    protected bool ServiceReady => Ads is { } ads && ads.IsReady(myPlacementId);

    /// <summary>Shows the video; false (with the log line) when none is ready.</summary>
    protected bool RequestVideo()
    {
        if (!ServiceReady)
        {
            Log.Info(NotReadyLine);
            return false;
        }
        _awaitingFinish = true;
        Ads!.Show(myPlacementId);
        return true;
    }

    public void OnVideoFinish(string placement, VideoResult result)
    {
        if (!_awaitingFinish) return;
        _awaitingFinish = false;
        switch (result)
        {
            case VideoResult.Failed:
                Log.Warning(FailedLine);
                break;
            case VideoResult.Skipped:
                Runtime.RequestLoad(GameSetup.MenuScene);
                break;
            case VideoResult.Finished:
                RunStats.Of(Runtime).VideosWatched++;
                Reward();
                break;
        }
    }

    /// <summary>Pays for a video watched to the end.</summary>
    protected abstract void Reward();

    public void OnVideoReady(string placement) { }
    public void OnVideoStart(string placement) { }
    public void OnVideoError(string message) { }
}
