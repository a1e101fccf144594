/*
 * Checks the settings from the stored value up to what the player sees and hears. The first tests
 * use GameSettings and KeyBindings on a bare store: defaults, damaged values and refused bindings.
 * The rest drive a run or the menu through PlayerHand and follow a change from the settings screen
 * to the store, the audio and the train. Where a value must survive a restart, it is read through
 * a second store on the same temporary folder.
 */
using Freightline.Engine.Audio;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Menu;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Holds the store's files in some tests and the kept runs in another. Each test case has its
    /// own.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("settings");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>Each setting: its read, its default on a fresh store, and a value to store and read back.</summary>
    public static TheoryData<string, int, int> Settings => new()
    {
        { GameSettings.MasterVolume, 100, 35 },
        { GameSettings.MusicVolume, 100, 0 },
        { GameSettings.EffectsVolume, 100, 80 },
        { GameSettings.ReduceMotion, 0, 1 },
        { GameSettings.ReduceFlashing, 0, 1 },
        { StoredProgress.Reflections, 1, 0 },
        { GameSettings.Quality, GameSettings.QualityNormal, GameSettings.QualityLow },
        { GameSettings.Fullscreen, 0, 1 },
        { GameSettings.InterfaceScale, GameSettings.InterfaceScaleAuto, 125 },
        { GameSettings.ShowFrameRate, 0, 1 },
        { StoredProgress.Videos, 1, 0 },
        { GameSettings.Ghosts, 1, 0 },
    };

    /// <summary>
    /// Reads through the same typed accessor that fits the key, so range checks and defaults apply;
    /// a plain GetInt would skip them. Flags become 1 or 0 so that one theory can compare them with
    /// the volumes and levels.
    /// </summary>
    private static int Read(KeyValueStore store, string key) => key switch
    {
        GameSettings.MasterVolume or GameSettings.MusicVolume or GameSettings.EffectsVolume => GameSettings.Volume(store, key),
        GameSettings.Quality => GameSettings.QualityLevel(store),
        GameSettings.InterfaceScale => GameSettings.InterfaceScalePercent(store),
        _ => GameSettings.Flag(store, key) ? 1 : 0,
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Every_setting_has_its_default_on_a_fresh_store_and_survives_a_restart(string key, int fallback, int chosen)
    {
        Assert.Equal(fallback, Read(new KeyValueStore(_folder.FullName), key));

        var store = new KeyValueStore(_folder.FullName);
        store.SetInt(key, chosen);
        // Without the flush the second store would not see the value.
        Assert.True(store.Flush());
        Assert.Equal(chosen, Read(new KeyValueStore(_folder.FullName), key));
    }

    [Fact]
    public void A_damaged_value_falls_back_to_its_own_default_and_leaves_the_others()
    {
        var store = new KeyValueStore();
        // Each bad value fails in its own way: 500 and 60 are out of range, 9 is no quality level,
        // 7 is neither on nor off, and "loud" is text where a number belongs. "Banana" is no key,
        // and "Escape" is one with a fixed job. The 40, the 1 and the "K" are good and must
        // survive beside them.
        store.SetInt(GameSettings.MasterVolume, 500);
        store.SetInt(GameSettings.MusicVolume, 40);
        store.SetInt(GameSettings.Quality, 9);
        store.SetInt(GameSettings.InterfaceScale, 60);
        store.SetInt(GameSettings.ReduceMotion, 7);
        store.SetInt(GameSettings.ReduceFlashing, 1);
        store.SetString(GameSettings.EffectsVolume, "loud");
        store.SetString(KeyBindings.StoreKey(KeyBindings.Action.Pause), "Banana");
        store.SetString(KeyBindings.StoreKey(KeyBindings.Action.Sound), "Escape");
        store.SetString(KeyBindings.StoreKey(KeyBindings.Action.CashIn), "K");

        Assert.Equal(100, GameSettings.Volume(store, GameSettings.MasterVolume));
        Assert.Equal(40, GameSettings.Volume(store, GameSettings.MusicVolume));
        Assert.Equal(100, GameSettings.Volume(store, GameSettings.EffectsVolume));
        Assert.Equal(GameSettings.QualityNormal, GameSettings.QualityLevel(store));
        Assert.Equal(GameSettings.InterfaceScaleAuto, GameSettings.InterfaceScalePercent(store));
        Assert.False(GameSettings.Flag(store, GameSettings.ReduceMotion));
        Assert.True(GameSettings.Flag(store, GameSettings.ReduceFlashing));
        Assert.Equal(Key.P, KeyBindings.Get(store, KeyBindings.Action.Pause));
        Assert.Equal(Key.M, KeyBindings.Get(store, KeyBindings.Action.Sound));
        Assert.Equal(Key.K, KeyBindings.Get(store, KeyBindings.Action.CashIn));
    }

    [Fact]
    public void Rebinding_refuses_a_key_another_action_holds_or_one_with_a_fixed_job()
    {
        var store = new KeyValueStore();
        // The refusal names both the key and the action that holds it.
        Assert.Equal("D is already used for Steer right", KeyBindings.TryBind(store, KeyBindings.Action.SteerLeft, Key.D));
        Assert.Contains("fixed job", KeyBindings.TryBind(store, KeyBindings.Action.Pause, Key.Escape));
        // Neither refusal has changed anything: steering left is still on A.
        Assert.Equal(Key.A, KeyBindings.Get(store, KeyBindings.Action.SteerLeft));

        // Moves steering left from A to J, which sets up the two cases below.
        Assert.Null(KeyBindings.TryBind(store, KeyBindings.Action.SteerLeft, Key.J));
        // The key just freed can now go elsewhere; the one just taken cannot.
        Assert.Null(KeyBindings.TryBind(store, KeyBindings.Action.CashIn, Key.A));
        Assert.NotNull(KeyBindings.TryBind(store, KeyBindings.Action.Sound, Key.J));

        KeyBindings.ResetToDefaults(store);
        foreach (var action in KeyBindings.All) Assert.Equal(KeyBindings.Default(action), KeyBindings.Get(store, action));
    }

    [Fact]
    public void A_rebound_key_steers_the_shipped_run_and_the_guide_names_it()
    {
        var store = new KeyValueStore();
        // Bound before the run is built, so the guide's text is made with the new key.
        Assert.Null(KeyBindings.TryBind(store, KeyBindings.Action.SteerLeft, Key.J));
        var hand = PlayerHand.InRun(144, store: store);
        var guide = hand.Scene.Objects.First(o => o.Name == "Guide").GetComponentInChildren<Engine.UI.TextLabel>()!;
        Assert.Contains("Steer with J and D", guide.Text);
        Assert.Contains(hand.Scene.FindComponents<KeyHintLabel>(), h => h.label!.Text == "press C");

        hand.KeyDown(Key.A);
        hand.Seconds(0.3);
        hand.KeyUp(Key.A);
        // A no longer steers, so the heading must still be 0 to three decimals. This comes before
        // J is pressed, while the heading is untouched.
        Assert.Equal(0, hand.Train.rotated, 3);

        hand.KeyDown(Key.J);
        hand.Seconds(0.3);
        hand.KeyUp(Key.J);
        // A negative heading is a turn to the left.
        Assert.True(hand.Train.rotated < -1, $"heading {hand.Train.rotated}");
    }

    [Fact]
    public void The_stick_turns_in_proportion_to_how_far_it_is_pushed()
    {
        // Starts a new run for each stick position, so every turn begins from the same heading and
        // speed.
        float Heading(float stick)
        {
            var hand = PlayerHand.InRun(144);
            hand.Frame(i => i.PadSteer = stick);
            hand.Seconds(0.5);
            return hand.Train.rotated;
        }
        float full = Heading(1f), quarter = Heading(0.25f), left = Heading(-0.5f);
        Assert.True(full > 3, $"full push turned {full}");
        // Compared as ratios to the full push, to one decimal, so the test does not depend on the
        // turning rate itself.
        Assert.Equal(0.25f, quarter / full, 1);
        Assert.Equal(-0.5f, left / full, 1);
    }

    [Fact]
    public void Pulling_the_pad_out_mid_run_pauses_it()
    {
        var hand = PlayerHand.InRun(60);
        // The pad has to be connected first, because it is the change to disconnected that pauses.
        // The check in between shows that connecting it does not.
        hand.Frame(i => i.PadConnected = true);
        hand.Frames(5);
        Assert.False(hand.Train.paused);
        hand.Frame(i => i.PadConnected = false);
        Assert.True(hand.Train.paused);
    }

    [Fact]
    public void The_settings_from_the_pause_overlay_change_and_store_at_once_and_Escape_closes_only_them()
    {
        var store = new KeyValueStore(_folder.FullName);
        var hand = PlayerHand.InRun(60, store: store);
        var settings = hand.Scene.FindComponent<SettingsScreen>()!;
        hand.Tap(Key.P);
        Assert.True(hand.Train.paused);
        hand.Tap(Key.O);
        Assert.True(settings.IsOpen);

        // Master volume is the first row: left lowers it by five, and the output follows at once.
        hand.Tap(Key.Left);
        Assert.Equal(95, GameSettings.Volume(store, GameSettings.MasterVolume));
        // The stored percentage reaches the output as a fraction: 95 becomes 0.95.
        Assert.Equal(0.95f, hand.Runtime.Audio.MasterVolume, 3);

        // Down to reduce motion, switched by the pad's confirm button.
        for (int i = 0; i < (int)SettingsItem.ReduceMotion; i++) hand.Tap(Key.Down);
        // The loop above taps Down as many times as the enum value, which lands on the right row
        // only while the rows follow the order of SettingsItem.
        hand.Tap(Key.PadConfirm);
        // Read through a new store, so the switch must have been flushed without waiting for the
        // screen to close.
        Assert.True(GameSettings.Flag(new KeyValueStore(_folder.FullName), GameSettings.ReduceMotion));

        hand.Tap(Key.Escape);
        Assert.False(settings.IsOpen);
        // The same Escape must not also resume the run beneath the settings.
        Assert.True(hand.Train.paused);
    }

    [Fact]
    public void Binding_from_the_screen_shows_a_refusal_and_reset_progress_asks_first()
    {
        var store = new KeyValueStore();
        store.SetInt(StoredProgress.CollectedScore, 300);
        store.SetInt(GameSettings.MusicVolume, 20);
        // The daily best and the file daily-20261224.rec below belong to the same day; resetting
        // progress has to remove both.
        store.SetInt(DailyLine.BestKey(new DateOnly(2026, 12, 24)), 480);
        var hand = PlayerHand.InMenu(60, store);
        // Kept runs (each the ghost of its map or line), and a file that is none of the game's.
        var bests = Replays.BestRuns.Of(hand.Runtime);
        // Sets the folder that the next lines fill, so it comes first.
        bests.Open(hand.Runtime, _folder.FullName);
        Directory.CreateDirectory(bests.Folder!);
        foreach (var name in new[] { "Desert.rec", "daily-20261224.rec", "notes.rec" }) File.WriteAllText(Path.Combine(bests.Folder!, name), "");
        var settings = hand.Scene.FindComponent<SettingsScreen>()!;
        hand.Tap(Key.O);
        Assert.True(settings.IsOpen);

        settings.Choose(SettingsItem.Pause);
        hand.Tap(Key.Enter);
        Assert.True(settings.Capturing);
        hand.Tap(Key.M);
        // Sound holds M by default, so the capture ends in a message and Pause keeps P.
        Assert.Equal("M is already used for Sound on/off", settings.message!.Text);
        Assert.Equal(Key.P, KeyBindings.Get(store, KeyBindings.Action.Pause));

        settings.Choose(SettingsItem.ResetProgress);
        hand.Tap(Key.Enter);
        // The first Enter only asks, so the 300 coins are still there. The second one, below,
        // erases them.
        Assert.Equal(300, StoredProgress.Coins(store));
        Assert.Equal(Game.Languages.TextTables.English[SettingsScreen.ResetQuestion], settings.message.Text);
        hand.Tap(Key.Enter);
        Assert.Equal(0, StoredProgress.Coins(store));
        Assert.DoesNotContain(store.StoredKeys(), k => k.StartsWith(DailyLine.BestPrefix, StringComparison.Ordinal));
        // Recordings of a map and of a daily line go with the progress, but a file that matches
        // neither stays.
        Assert.Equal(["notes.rec"], Directory.GetFiles(bests.Folder!).Select(Path.GetFileName));
        // Progress goes, settings stay.
        Assert.Equal(20, GameSettings.Volume(store, GameSettings.MusicVolume));
        Assert.False(hand.Runtime.Device.QuitRequested);
    }

    [Fact]
    public void With_every_volume_at_zero_nothing_is_heard()
    {
        var store = new KeyValueStore();
        foreach (var key in new[] { GameSettings.MasterVolume, GameSettings.MusicVolume, GameSettings.EffectsVolume }) store.SetInt(key, 0);
        // A fresh store is muted. Switching the sound on leaves the volumes as the only reason for
        // silence.
        StoredProgress.SwitchSound(store);
        var audio = new RecordingAudio();
        var hand = PlayerHand.InRun(60, store: store);
        hand.Runtime.Audio = audio;
        // The recorder replaced the output after the run had started, so the stored volumes have
        // to be applied to it again.
        SettingsApplier.Apply(hand.Runtime);
        hand.Seconds(3);

        Assert.Equal(0f, audio.MasterVolume);
        Assert.All(audio.Shots, s => Assert.Equal(0f, s.Volume));
        // MixedVolume is checked on the sources as well, because a source that is playing need not
        // appear among the recorded shots.
        Assert.All(hand.Scene.FindComponents<AudioSource>(), s => Assert.Equal(0f, s.MixedVolume));
    }

    [Fact]
    public void Dragging_a_volume_bar_changes_the_sounding_voices_while_the_press_is_held()
    {
        var store = new KeyValueStore();
        var hand = PlayerHand.InMenu(60, store);
        var settings = hand.Scene.FindComponent<SettingsScreen>()!;
        settings.Open();
        // Lets a frame pass after opening, before the bar's position on screen is read.
        hand.Frames(1);
        var music = settings.rows.Single(r => r.item == SettingsItem.MusicVolume);
        var (min, size) = music.bar!.Rect!.PixelBox;
        float y = min.Y + size.Y / 2;

        // A press a quarter of the way along the bar sets 25 at once, without waiting for the
        // release.
        hand.Press(new System.Numerics.Vector2(min.X + size.X * 0.25f, y));
        Assert.Equal(25, GameSettings.Volume(store, GameSettings.MusicVolume));
        hand.MoveTo(new System.Numerics.Vector2(min.X + size.X * 0.6f, y));
        // Still held: the mix, and so every music voice, already follows.
        Assert.Equal(0.6f, hand.Runtime.Mix.Music, 2);
        hand.Release();
        Assert.Equal(60, GameSettings.Volume(store, GameSettings.MusicVolume));
        // Moving the music bar leaves the effects at full.
        Assert.Equal(1f, hand.Runtime.Mix.Effects);
    }

    [Fact]
    public void Escape_in_the_settings_over_the_carousel_closes_them_and_does_not_quit()
    {
        var hand = PlayerHand.InMenu(60);
        hand.Scene.FindComponent<MenuLayouts>()!.ShowCarousel();
        hand.Frames(2);
        var settings = hand.Scene.FindComponent<SettingsScreen>()!;
        settings.Open();
        hand.Frames(1);
        hand.Tap(Key.Escape);
        Assert.False(settings.IsOpen);
        Assert.False(hand.Runtime.Device.QuitRequested);
        // With the settings closed, Escape reaches the menu, which asks before quitting. Only the
        // Enter that follows requests the quit.
        hand.Tap(Key.Escape);
        Assert.True(hand.Scene.FindComponent<QuitQuestion>()!.Showing);
        hand.Tap(Key.Enter);
        Assert.True(hand.Runtime.Device.QuitRequested);
    }
}
