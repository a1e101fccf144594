/*
 * Checks pad button bindings at three depths: PadBindings against a bare store, a run steered and
 * paused from the pad, and the settings screen that captures a button. TryBind returns null when
 * it binds and the refusal text when it does not, and Get reads the binding in force, falling back
 * to the action's default. In the scene tests PlayerHand sends the input and advances the frames,
 * and the hints follow whichever device was used last.
 */
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;
using Action = Freightline.Game.Menu.KeyBindings.Action;

namespace Freightline.Game.Tests.Menu;

/// <summary>The pad's buttons bound like keys, and the hints that show them while the pad is in hand.</summary>
public class PadControlsTests
{
    /// <summary>
    /// On a fresh store Sound holds the top face button and Steer right the right shoulder, so both
    /// are refused with the holder's name. Confirm and Start are refused whatever the action.
    /// Select is free, and the null stands for success.
    /// </summary>
    [Theory]
    [InlineData(Action.CashIn, Key.PadNorth, "Top face button is already used for Sound on/off")]
    [InlineData(Action.Pause, Key.PadConfirm, "Lower face button has a fixed job and cannot be bound")]
    [InlineData(Action.Pause, Key.PadStart, "Start has a fixed job and cannot be bound")]
    [InlineData(Action.Screenshot, Key.PadSelect, null)]
    [InlineData(Action.SteerLeft, Key.PadRightShoulder, "Right shoulder is already used for Steer right")]
    public void A_pad_button_binds_unless_another_action_holds_it_or_it_has_a_fixed_job(Action action, Key button, string? refusal)
    {
        var store = new KeyValueStore();
        // Read first so that a refusal can be shown to leave the binding untouched, whatever the
        // default is.
        var before = PadBindings.Get(store, action);
        Assert.Equal(refusal, PadBindings.TryBind(store, action, button));
        Assert.Equal(refusal is null ? button : before, PadBindings.Get(store, action));
    }

    [Fact]
    public void Stored_pad_buttons_read_back_a_damaged_one_reads_as_its_default_and_a_reset_restores_them()
    {
        var store = new KeyValueStore();
        Assert.Null(PadBindings.TryBind(store, Action.Pause, Key.PadSelect));
        // Written straight to the store, past the checks in TryBind. "PadConfirm" names a real
        // button but one with a fixed job, and "42" is a bare number; both are rejected on
        // reading, each in favour of its own action's default.
        store.SetString(PadBindings.StoreKey(Action.CashIn), "PadConfirm");
        store.SetString(PadBindings.StoreKey(Action.Sound), "42");
        Assert.Equal(Key.PadSelect, PadBindings.Get(store, Action.Pause));
        Assert.Equal(Key.PadWest, PadBindings.Get(store, Action.CashIn));
        Assert.Equal(Key.PadNorth, PadBindings.Get(store, Action.Sound));
        // Screenshot has no pad button by default, and None is how that reads.
        Assert.Equal(Key.None, PadBindings.Get(store, Action.Screenshot));
        // A keyboard binding never takes a pad button.
        Assert.Contains("fixed job", KeyBindings.TryBind(store, Action.Pause, Key.PadWest));
        PadBindings.ResetToDefaults(store);
        // Pause too has no bindable button by default, so the reset takes Select away and puts
        // nothing in its place.
        Assert.Equal(Key.None, PadBindings.Get(store, Action.Pause));
    }

    [Fact]
    public void In_a_run_the_shoulders_steer_and_the_pause_hint_shows_the_pad_until_a_key_is_used()
    {
        var hand = PlayerHand.InRun(60);
        hand.Seconds(1);
        var train = hand.Train;
        // Measured after a second of running, so the check below is on the change in heading and
        // not on its absolute value.
        float before = train.rotated;
        hand.KeyDown(Key.PadRightShoulder);
        hand.Frames(20);
        hand.KeyUp(Key.PadRightShoulder);
        // A positive change is a turn to the right.
        Assert.True(train.rotated > before + 5, $"turned {train.rotated - before} degrees");

        hand.Tap(Key.PadStart);
        Assert.True(train.paused);
        // Single demands exactly one match, so the name, the active state and the word "resume"
        // together pick out the pause overlay's prompt from other prompts in the scene.
        var prompt = hand.Scene.FindComponents<PadPrompt>().Single(p => p.Object.Name == "Keys" && p.Object.ActiveInHierarchy && p.keys!.Text.Contains("resume"));
        Assert.True(prompt.pad!.ActiveSelf);
        // The keyboard text is hidden by disabling its label, while the pad version is switched as
        // a whole object.
        Assert.False(prompt.keys!.Enabled);
        // Every step's glyph is the part it names, in reading order.
        Assert.Equal([TestContent.Shared.Pictures.Pad(PadGlyph.Start), TestContent.Shared.Pictures.Pad(PadGlyph.DPad), TestContent.Shared.Pictures.Pad(PadGlyph.FaceLower)],
            prompt.glyphs.Select(g => g.Picture));
        // The offsets must alternate: first glyph, its word, then the second glyph.
        Assert.True(prompt.glyphs[0].Rect!.Offset.X < prompt.words[0].Rect!.Offset.X && prompt.words[0].Rect!.Offset.X < prompt.glyphs[1].Rect!.Offset.X);

        // One keyboard tap is enough to swap the hint back.
        hand.Tap(Key.Tab);
        Assert.False(prompt.pad.ActiveSelf);
        Assert.True(prompt.keys.Enabled);
    }

    [Fact]
    public void The_settings_bind_a_pad_button_on_a_key_row_refuse_a_taken_one_and_show_the_bound_button()
    {
        var store = new KeyValueStore();
        var hand = PlayerHand.InMenu(60, store);
        var settings = hand.Scene.FindComponent<SettingsScreen>()!;
        hand.Tap(Key.PadStart);
        Assert.True(settings.IsOpen);

        // Choosing selects the row, confirm starts the capture, and the next button pressed is
        // taken as the binding. That is why the confirm press itself is not what gets bound.
        settings.Choose(SettingsItem.CashIn);
        hand.Tap(Key.PadConfirm);
        Assert.True(settings.Capturing);
        hand.Tap(Key.PadNorth);
        Assert.Equal("Top face button is already used for Sound on/off", settings.message!.Text);
        Assert.Equal(Key.PadWest, PadBindings.Get(store, Action.CashIn));

        // Confirm is pressed again to start a new try after the refusal.
        hand.Tap(Key.PadConfirm);
        hand.Tap(Key.PadSelect);
        Assert.Equal("Cash in: Select", settings.message.Text);
        Assert.Equal(Key.PadSelect, PadBindings.Get(store, Action.CashIn));
        // The keyboard's key stays beside it.
        Assert.Equal(Game.Run.CashInControl.CashInKey, KeyBindings.Get(store, Action.CashIn));
        // Gives the row's glyph a frame to catch up with the new binding.
        hand.Frames(1);
        var row = settings.rows.Single(r => r.item == SettingsItem.CashIn).GetComponent<PadBindingGlyph>()!;
        Assert.Same(TestContent.Shared.Pictures.Pad(PadGlyph.Select), row.glyph!.Picture);
        var screenshotRow = settings.rows.Single(r => r.item == SettingsItem.Screenshot).GetComponent<PadBindingGlyph>()!;
        // An action with no pad button hides its glyph.
        Assert.False(screenshotRow.glyph!.Object.ActiveSelf);
    }
}
