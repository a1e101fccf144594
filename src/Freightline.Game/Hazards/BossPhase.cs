namespace Freightline.Game.Hazards;

/// <summary>What a boss truck is doing this frame, chosen from how far ahead of the locomotive it is.</summary>
public enum BossPhase
{
    IDLE = 0,
    CHARGING = 1,
    ASSAULTING = 2,
}
