using Freightline.Engine.UI;
using Freightline.Game.Hazards;
using Freightline.Game.Menu;
using Freightline.Game.Missions;
using Freightline.Game.Replays;
using Freightline.Game.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// The run's interface, as the list of its parts. Later parts draw over earlier ones, and a part may
/// only read what a part before it left in the <see cref="RunContext"/>.
/// </summary>
public static class RunHud
{
    public static readonly IReadOnlyList<Action<RunContext>> Parts =
    [
        HudCanvas,
        RunSky.NightShadePart,
        SpeedGlowPart.Build,
        RunSky.HitFlashPart,
        FlashMarkPart.Build,
        ScorePopupsPart.Build,
        WorldOverlaysPart.Holder,
        ScorePart.Build,
        GhostReadoutPart.Build,
        CoinsPart.Build,
        SpeedometerPart.Build,
        SpeedEffectPart.Build,
        CaptionsPart.Build,
        RunButtonsPart.Build,
        FrameRatePart.Build,
        FirstRunHints.Build,
        SteeringPart.Build,
        SettingsPart.Build,
        CashInPart.Build,
        PauseOverlayPart.Build,
        ResumeCountdownPart.Build,
        GameOverPart.Build,
        ProgressBanner.RunPart,
        MissionsPart.Run,
        LevelBannerPart.Build,
        BossReadoutPart.Build,
        WorldOverlaysPart.Switch,
        RunControlsPart.Build,
        Celebrations.CelebrationPart.Run,
    ];

    public static void Build(RunContext c) => SceneParts.Build(c, Parts);

    /// <summary>The canvas every other part of the interface hangs from.</summary>
    private static void HudCanvas(RunContext c)
    {
        var canvas = c.Scene.CreateObject("HUD");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new UiRect { StretchX = true, StretchY = true, RaycastTarget = false });
        c.Root = canvas.Transform;
    }
}
