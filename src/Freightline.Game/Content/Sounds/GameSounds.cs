using Freightline.Engine.Audio;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Sounds.Effects;

namespace Freightline.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised on first use and shared from then on by everyone holding the <see cref="GameContent"/>. Building is
/// thread-safe; <see cref="WarmUp"/> builds the effects and the selected map's tune on background
/// threads ahead of need. The tunes are most of the sound's memory, so only the ones last rendered stay
/// held; another renders in the background when it is first asked for.
/// </summary>
public sealed class GameSounds
{
    private readonly Lazy<AudioClip> _pickupClip = new(SoundEffects.Pickup);
    private readonly Lazy<AudioClip> _wagonClip = new(SoundEffects.Wagon);
    private readonly Lazy<AudioClip> _boostClip = new(SoundEffects.Boost);
    private readonly Lazy<AudioClip> _slowClip = new(SoundEffects.Slow);
    private readonly Lazy<AudioClip> _ringGainedClip = new(SoundEffects.RingGained);
    private readonly Lazy<AudioClip> _ringLostClip = new(SoundEffects.RingLost);
    private readonly Lazy<AudioClip> _crashClip = new(() => Loud(SoundEffects.Crash()));
    private readonly Lazy<AudioClip> _clickClip = new(SoundEffects.Click);
    private readonly Lazy<AudioClip> _menuTickClip = new(SoundEffects.MenuTick);
    private readonly Lazy<AudioClip> _coinClip = new(SoundEffects.Coin);
    private readonly Lazy<AudioClip> _gameOverClip = new(SoundEffects.GameOver);
    private readonly Lazy<AudioClip> _engineClip = new(EngineLoop.Build);
    private readonly Lazy<AudioClip> _hopClip = new(SoundEffects.Hop);
    private readonly Lazy<AudioClip> _droneHumClip = new(DroneHumLoop.Build);
    private readonly Lazy<AudioClip> _bossLandingClip = new(() => Loud(SoundEffects.BossLanding()));
    private readonly Lazy<AudioClip> _cannonShotClip = new(SoundEffects.CannonShot);
    private readonly Lazy<AudioClip> _boxHitClip = new(SoundEffects.BoxHit);
    private readonly Lazy<AudioClip> _chargeHornClip = new(SoundEffects.ChargeHorn);
    private readonly Lazy<AudioClip> _payoutClip = new(() => Loud(SoundEffects.Payout()));
    private readonly Lazy<AudioClip> _fanfareClip = new(SoundEffects.Fanfare);
    private readonly Lazy<AudioClip> _missionFanfareClip = new(Effects.MissionFanfare.Build);
    private readonly Lazy<IReadOnlyList<AudioClip>> _cashChimeClips =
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

    private readonly TuneShelf _shelf;

    // A tune takes a few hundred milliseconds to render, so it renders on the thread pool from the first
    // time anything asks for it. One let go renders again where it is played: the audio output waits for it.
    private readonly AudioClip[] _tunes;

    public GameSounds()
    {
        _shelf = new TuneShelf(TunesHeld);
        _tunes = GameMaps.Definitions.Select(d => d.ComposeTune().Deferred(_shelf.Rendered)).ToArray();
    }

    /// <summary>Cargo collected: a bright rising blip.</summary>
    public AudioClip Pickup => _pickupClip.Value;

    /// <summary>A wagon coupled on: clank and chime.</summary>
    public AudioClip Wagon => _wagonClip.Value;

    /// <summary>Speed boost: a rising whoosh.</summary>
    public AudioClip Boost => _boostClip.Value;

    /// <summary>Slowed down: a falling wah.</summary>
    public AudioClip Slow => _slowClip.Value;

    public AudioClip RingGained => _ringGainedClip.Value;

    /// <summary>A barrier ring breaks: a glassy crack.</summary>
    public AudioClip RingLost => _ringLostClip.Value;

    /// <summary>An obstacle ends the run.</summary>
    public AudioClip Crash => _crashClip.Value;

    /// <summary>A user-interface button.</summary>
    public AudioClip Click => _clickClip.Value;

    /// <summary>A move through a menu by key or pad: a soft tick.</summary>
    public AudioClip MenuTick => _menuTickClip.Value;

    /// <summary>Coins spent or won: a map bought, a bonus granted.</summary>
    public AudioClip Coin => _coinClip.Value;

    public AudioClip GameOver => _gameOverClip.Value;

    /// <summary>The locomotive's running sound; a seamless loop, meant to play with Loop set.</summary>
    public AudioClip Engine => _engineClip.Value;

    /// <summary>A hopping animal pushing off.</summary>
    public AudioClip Hop => _hopClip.Value;

    /// <summary>A drone's rotors; a seamless loop, meant to play with Loop set.</summary>
    public AudioClip DroneHum => _droneHumClip.Value;

    /// <summary>A boss truck landing on the track.</summary>
    public AudioClip BossLanding => _bossLandingClip.Value;

    /// <summary>The boss's cannon firing a box.</summary>
    public AudioClip CannonShot => _cannonShotClip.Value;

    /// <summary>The locomotive striking a box the cannon threw.</summary>
    public AudioClip BoxHit => _boxHitClip.Value;

    /// <summary>The boss's horn as it charges off.</summary>
    public AudioClip ChargeHorn => _chargeHornClip.Value;

    /// <summary>A boss passed: its payout spills out.</summary>
    public AudioClip Payout => _payoutClip.Value;

    /// <summary>A mission done: a short brass call over a bright chord.</summary>
    public AudioClip MissionFanfare => _missionFanfareClip.Value;

    /// <summary>A reward celebrated: a purchase, a mission done, a bonus granted.</summary>
    public AudioClip Fanfare => _fanfareClip.Value;

    /// <summary>The cash-in's chimes, one a car, each a step higher than the one before.</summary>
    public IReadOnlyList<AudioClip> CashChimes => _cashChimeClips.Value;

    /// <summary>Map names that have their own tune, in menu order.</summary>
    public static IReadOnlyList<string> MusicNames => GameMaps.Names;

    /// <summary>
    /// The seamless music loop of a map (stereo), matched ignoring case. A map without its own tune
    /// gets the first one rather than silence.
    /// </summary>
    /// <remarks>Waits for the tune if it is still being rendered; the game itself asks <see cref="MusicIfBuilt"/>.</remarks>
    public AudioClip Music(string? mapName)
    {
        var tune = _tunes[TuneIndex(mapName)];
        _ = tune.Pcm;
        return tune;
    }

    /// <summary>
    /// The map's tune once it has been rendered; until then null, and its rendering is under way, so the
    /// caller can ask again next frame instead of waiting for it.
    /// </summary>
    public AudioClip? MusicIfBuilt(string? mapName)
    {
        var tune = _tunes[TuneIndex(mapName)];
        if (_shelf.HasRendered(tune)) return tune;
        _ = tune.LoadInBackground();
        return null;
    }

    /// <summary>Tunes rendered so far, counting each render again: each leaves its scratch arrays behind.</summary>
    public int TunesRendered => _shelf.Renders;

    /// <summary>The tunes whose samples are held now, in menu order.</summary>
    public IReadOnlyList<AudioClip> RenderedTunes() => _tunes.Where(t => t.IsLoaded).ToArray();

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
    public Task WarmUp(string? firstTune = null, Task? menuShown = null)
    {
        Lazy<AudioClip>[] effects =
        [
            _pickupClip, _wagonClip, _boostClip, _slowClip, _ringGainedClip, _ringLostClip, _crashClip,
            _coinClip, _gameOverClip, _engineClip, _hopClip, _droneHumClip,
            _bossLandingClip, _cannonShotClip, _boxHitClip, _chargeHornClip, _payoutClip, _fanfareClip,
        ];
        int first = TuneIndex(firstTune);
        return Task.Run(async () =>
        {
            _ = _clickClip.Value;
            _ = _menuTickClip.Value;
            var tune = _tunes[first].LoadInBackground();
            if (menuShown is not null) await menuShown.ConfigureAwait(false);
            foreach (var clip in effects) _ = clip.Value;
            _ = _cashChimeClips.Value;
            await tune.ConfigureAwait(false);
        });
    }
}
