namespace Freightline.Engine.Platform;

/// <summary>The placements the video services stock.</summary>
public static class VideoPlacements
{
    /// <summary>The one placement of the game: a video watched for a reward.</summary>
    public const string Rewarded = "rewardedVideo";
}
