/*
 * Checks that a player's name is cleaned at each place it enters: typed in the settings, read from
 * the store, or read from a recording. PlayerName.Clean sets the rules, and the other tests show
 * its effect through PlayerName.Of, the settings row and RunRecordOptions. A stored name that
 * cleans to nothing falls back to the default, while a recording without a name keeps an empty
 * one.
 */
using System.Text;
using Freightline.Engine.Platform;
using Freightline.Engine.Replay;
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Replays;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Menu;

/// <summary>The player's name: typed in the settings, stored, and carried in recordings, cleaned wherever it comes from.</summary>
public sealed class PlayerNameTests
{
    /// <summary>
    /// Outer spaces go and inner runs shrink to one. An escape sequence loses its control character
    /// but keeps its printable tail "[31m". Direction marks, zero-width spaces and symbols are
    /// dropped, and the space they leave at the end is trimmed. "a-name-well-past" is exactly
    /// sixteen characters.
    /// </summary>
    [Theory]
    [InlineData("Ada", "Ada")]
    [InlineData("  two   words  ", "two words")]
    [InlineData("bell\u0007\u001b[31mred", "bell[31mred")]
    [InlineData("right\u202Eleft\u200B", "rightleft")]
    [InlineData("Zoë ☃ 🚂", "Zoë")]
    [InlineData("a-name-well-past-sixteen", "a-name-well-past")]
    [InlineData("\r\n\t", "")]
    public void A_name_keeps_only_what_the_font_draws_and_at_most_sixteen_characters(string raw, string kept) =>
        Assert.Equal(kept, PlayerName.Clean(raw));

    [Fact]
    public void No_stored_name_reads_as_the_system_user_s()
    {
        var store = new KeyValueStore();
        Assert.Equal(PlayerName.Default(), PlayerName.Of(store));
        // Both characters are cleaned away, so a stored but empty result counts as no name.
        store.SetString(PlayerName.Key, "\u0001\u0002");
        Assert.Equal(PlayerName.Default(), PlayerName.Of(store));
        // The fallback has to obey the same limit and must not be empty itself.
        Assert.InRange(PlayerName.Default().Length, 1, PlayerName.MaxChars);
    }

    [Fact]
    public void The_settings_row_takes_typed_text_and_Backspace_and_Escape_leaves_the_name_as_it_was()
    {
        var store = new KeyValueStore();
        var hand = PlayerHand.InMenu(60, store);
        var settings = hand.Scene.FindComponent<SettingsScreen>()!;
        hand.Tap(Key.O);
        settings.Choose(SettingsItem.PlayerName);
        hand.Tap(Key.Enter);
        Assert.True(settings.Capturing);
        // Typed text comes as the layout makes it, control characters dropped, cut at sixteen.
        for (int i = 0; i < 20; i++) hand.Tap(Key.Backspace);
        // The twenty Backspaces outnumber the longest name, so the field is empty here. Without
        // the bell the text has nineteen characters and is cut to "Zoë the-long-nam"; the
        // Backspace after it leaves "Zoë the-long-na".
        hand.Frame(input => { foreach (char c in "Zoë \u0007the-long-name-x") input.Type(c); });
        hand.Tap(Key.Backspace);
        // The underscore marks the typing position while capturing; it is not part of the stored
        // name.
        Assert.Equal("Zoë the-long-na_", settings.ValueText(SettingsItem.PlayerName));
        hand.Tap(Key.Enter);
        Assert.False(settings.Capturing);
        Assert.True(settings.IsOpen);
        Assert.Equal("Zoë the-long-na", PlayerName.Of(store));

        hand.Tap(Key.Enter);
        hand.Frame(input => input.Type('!'));
        // Escape drops the typed "!" and ends the capture only; the settings stay open.
        hand.Tap(Key.Escape);
        Assert.True(settings.IsOpen);
        Assert.Equal("Zoë the-long-na", PlayerName.Of(store));
    }

    [Fact]
    public void A_recording_carries_its_player_s_name_and_one_made_before_names_still_reads()
    {
        var tape = new InputRecorder();
        var named = new RunRecordOptions("Snow", false, 20261224, 480, "Ada\u0007 Lovelace of the far north");
        var read = RunRecordOptions.Of(tape.Finish("b", PlayRules.Version, "run", 4, 0, named.ToBytes()))!;
        // The name is cleaned and cut at sixteen, which ends on the space after "of", and that
        // space is trimmed too.
        Assert.Equal(named with { Player = "Ada Lovelace of" }, read);

        // The first block version: map, bosses, day, points, and no name.
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            // Order and width are the format here: a version byte, a length-prefixed string, a
            // one-byte bool and two four-byte integers.
            w.Write((byte)1);
            w.Write("Canyon");
            w.Write(true);
            w.Write(0);
            w.Write(77);
        }
        var old = RunRecordOptions.Of(new InputRecorder().Finish("b", PlayRules.Version, "run", 4, 0, ms.ToArray()));
        // The missing name reads as empty, not as this system's default player.
        Assert.Equal(new RunRecordOptions("Canyon", true, 0, 77, ""), old);
    }
}
