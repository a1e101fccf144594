using Freightline.Game.Content.Sounds;
using Freightline.Game.Hazards;
using Freightline.Game.Run;

namespace Freightline.Bench.Sound;

/// <summary>The volumes the game's sources play its sounds at, read from where the game sets them.</summary>
internal static class CueVolumes
{
    public const float Effects = GameSounds.CueVolume;
    public const float Pickup = GameSounds.PickupVolume;
    public const float MenuEffects = GameSounds.MenuCueTrim;
    /// <summary>A hop at the far edge of its reach: the quietest a hop is heard.</summary>
    public static float HopFar => new HazardSound().HopVolume(new HazardSound().reach - 0.01f);
    public static float MenuMusic => new Game.Menu.MenuSound().volume;
    public static float Engine => new EngineSound().loudness;
}
