using Freightline.Engine.Audio;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Sounds.Effects;

namespace Freightline.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised on first use and shared from then on. Building is
/// thread-safe; <see cref="WarmUp"/> builds the effects and the selected map's tune on background
/// threads ahead of need. The tunes are most of the sound's memory, so only the ones last rendered stay
/// held; another renders in the background when it is first asked for.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> PickupClip = new(SoundEffects.Pickup);
    private static readonly Lazy<AudioClip> WagonClip = new(SoundEffects.Wagon);
    private static readonly Lazy<AudioClip> BoostClip = new(SoundEffects.Boost);
    private static readonly Lazy<AudioClip> SlowClip = new(SoundEffects.Slow);
    private static readonly Lazy<AudioClip> RingGainedClip = new(SoundEffects.RingGained);
    private static readonly Lazy<AudioClip> RingLostClip = new(SoundEffects.RingLost);
    private static readonly Lazy<AudioClip> CrashClip = new(() => Loud(SoundEffects.Crash()));
    private static readonly Lazy<AudioClip> ClickClip = new(SoundEffects.Click);
    private static readonly Lazy<AudioClip> MenuTickClip = new(SoundEffects.MenuTick);
    private static readonly Lazy<AudioClip> CoinClip = new(SoundEffects.Coin);
    private static readonly Lazy<AudioClip> GameOverClip = new(SoundEffects.GameOver);
    private static readonly Lazy<AudioClip> EngineClip = new(EngineLoop.Build);
    private static readonly Lazy<AudioClip> HopClip = new(SoundEffects.Hop);
    private static readonly Lazy<AudioClip> DroneHumClip = new(DroneHumLoop.Build);
    private static readonly Lazy<AudioClip> BossLandingClip = new(() => Loud(SoundEffects.BossLanding()));
    private static readonly Lazy<AudioClip> CannonShotClip = new(SoundEffects.CannonShot);
    private static readonly Lazy<AudioClip> BoxHitClip = new(SoundEffects.BoxHit);
    private static readonly Lazy<AudioClip> ChargeHornClip = new(SoundEffects.ChargeHorn);
    private static readonly Lazy<AudioClip> PayoutClip = new(() => Loud(SoundEffects.Payout()));
    private static readonly Lazy<AudioClip> FanfareClip = new(SoundEffects.Fanfare);
    private static readonly Lazy<IReadOnlyList<AudioClip>> CashChimeClips =
        new(() => Enumerable.Range(0, SoundEffects.CashChimeSteps).Select(SoundEffects.CashChime).ToArray());

    /// <summary>The volume of the sources that play the game's cues: events, clicks, boss sounds.</summary>
    public const float CueVolume = 0.9f;

    /// <summary>The run's tune against the menu's: a run is as loud as the menu with its effects on top.</summary>
    public const float RunMusicTrim = 0.63f;

    /// <summary>The menu's clicks and ticks against its tune, which plays fuller there than under a run.</summary>
    public const float MenuCueTrim = 1.4f;

    /// <summary>The volume of a pickup's burst, a little under the cues as pickups come thick and fast.</summary>
    public const float PickupVolume = 0.8f;

    /// <summary>
    /// Tunes held rendered at once: the menu fades from the map it shows to the next one, and back again
    /// costs nothing; a third tune lets the oldest go.
    /// </summary>
    public const int TunesHeld = 2;

    private static readonly TuneShelf Shelf = new(TunesHeld);

    // A tune takes a few hundred milliseconds to render, so it renders on the thread pool from the first
    // time anything asks for it. One let go renders again where it is played: the audio output waits for it.
    private static readonly AudioClip[] Tunes = GameMaps.Definitions.Select(d => d.ComposeTune().Deferred(Shelf.Rendered)).ToArray();

    /// <summary>Cargo collected: a bright rising blip.</summary>
    public static AudioClip Pickup => PickupClip.Value;

    /// <summary>A wagon coupled on: clank and chime.</summary>
    public static AudioClip Wagon => WagonClip.Value;

    /// <summary>Speed boost: a rising whoosh.</summary>
    public static AudioClip Boost => BoostClip.Value;

    /// <summary>Slowed down: a falling wah.</summary>
    public static AudioClip Slow => SlowClip.Value;

    public static AudioClip RingGained => RingGainedClip.Value;

    /// <summary>A barrier ring breaks: a glassy crack.</summary>
    public static AudioClip RingLost => RingLostClip.Value;

    /// <summary>An obstacle ends the run.</summary>
    public static AudioClip Crash => CrashClip.Value;

    /// <summary>A user-interface button.</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>A move through a menu by key or pad: a soft tick.</summary>
    public static AudioClip MenuTick => MenuTickClip.Value;

    /// <summary>Coins spent or won: a map bought, a bonus granted.</summary>
    public static AudioClip Coin => CoinClip.Value;

    public static AudioClip GameOver => GameOverClip.Value;

    /// <summary>The locomotive's running sound; a seamless loop, meant to play with Loop set.</summary>
    public static AudioClip Engine => EngineClip.Value;

    /// <summary>A hopping animal pushing off.</summary>
    public static AudioClip Hop => HopClip.Value;

    /// <summary>A drone's rotors; a seamless loop, meant to play with Loop set.</summary>
    public static AudioClip DroneHum => DroneHumClip.Value;

    /// <summary>A boss truck landing on the track.</summary>
    public static AudioClip BossLanding => BossLandingClip.Value;

    /// <summary>The boss's cannon firing a box.</summary>
    public static AudioClip CannonShot => CannonShotClip.Value;

    /// <summary>The locomotive striking a box the cannon threw.</summary>
    public static AudioClip BoxHit => BoxHitClip.Value;

    /// <summary>The boss's horn as it charges off.</summary>
    public static AudioClip ChargeHorn => ChargeHornClip.Value;

    /// <summary>A boss passed: its payout spills out.</summary>
    public static AudioClip Payout => PayoutClip.Value;

    /// <summary>A reward celebrated: a purchase, a mission done, a bonus granted.</summary>
    public static AudioClip Fanfare => FanfareClip.Value;

    /// <summary>The cash-in's chimes, one a car, each a step higher than the one before.</summary>
    public static IReadOnlyList<AudioClip> CashChimes => CashChimeClips.Value;

    /// <summary>Map names that have their own tune, in menu order.</summary>
    public static IReadOnlyList<string> MusicNames => GameMaps.Names;

    /// <summary>
    /// The seamless music loop of a map (stereo), matched ignoring case. A map without its own tune
    /// gets the first one rather than silence.
    /// </summary>
    /// <remarks>Waits for the tune if it is still being rendered; the game itself asks <see cref="MusicIfBuilt"/>.</remarks>
    public static AudioClip Music(string? mapName)
    {
        var tune = Tunes[TuneIndex(mapName)];
        _ = tune.Pcm;
        return tune;
    }

    /// <summary>
    /// The map's tune once it has been rendered; until then null, and its rendering is under way, so the
    /// caller can ask again next frame instead of waiting for it.
    /// </summary>
    public static AudioClip? MusicIfBuilt(string? mapName)
    {
        var tune = Tunes[TuneIndex(mapName)];
        if (Shelf.HasRendered(tune)) return tune;
        _ = tune.LoadInBackground();
        return null;
    }

    /// <summary>Tunes rendered so far, counting each render again: each leaves its scratch arrays behind.</summary>
    public static int TunesRendered => Shelf.Renders;

    /// <summary>The tunes whose samples are held now, in menu order.</summary>
    public static IReadOnlyList<AudioClip> RenderedTunes() => Tunes.Where(t => t.IsLoaded).ToArray();

    /// <summary>The music dips under these: they are the loudest moments of a run.</summary>
    private static AudioClip Loud(AudioClip clip)
    {
        clip.DucksMusic = true;
        return clip;
    }

    private static int TuneIndex(string? mapName)
    {
        for (var i = 0; i < MusicNames.Count; i++)
        {
            if (string.Equals(MusicNames[i], mapName, StringComparison.OrdinalIgnoreCase)) return i;
        }
        return 0;
    }

    /// <summary>
    /// Builds every effect on the thread pool, so none is built while the game plays: the menu's click
    /// first and the tune of <paramref name="firstTune"/> (the map the menu opens on); once
    /// <paramref name="menuShown"/> is done, the other effects, which the run needs. The other tunes wait
    /// until they are asked for, as holding them all would double the memory.
    /// </summary>
    public static Task WarmUp(string? firstTune = null, Task? menuShown = null)
    {
        Lazy<AudioClip>[] effects =
        [
            PickupClip, WagonClip, BoostClip, SlowClip, RingGainedClip, RingLostClip, CrashClip,
            CoinClip, GameOverClip, EngineClip, HopClip, DroneHumClip,
            BossLandingClip, CannonShotClip, BoxHitClip, ChargeHornClip, PayoutClip, FanfareClip,
        ];
        int first = TuneIndex(firstTune);
        return Task.Run(async () =>
        {
            _ = ClickClip.Value;
            _ = MenuTickClip.Value;
            var tune = Tunes[first].LoadInBackground();
            if (menuShown is not null) await menuShown.ConfigureAwait(false);
            foreach (var clip in effects) _ = clip.Value;
            _ = CashChimeClips.Value;
            await tune.ConfigureAwait(false);
        });
    }
}
