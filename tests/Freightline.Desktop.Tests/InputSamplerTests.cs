using Freightline.Desktop.Platform;
using Freightline.Engine.Platform;
using Raylib_cs;

namespace Freightline.Desktop.Tests;

/// <summary>The keys as the window samples them from the keyboard and the pad, frame after frame.</summary>
public class InputSamplerTests
{
    /// <summary>Frames of a held key: whether it reads as held, and whether it went down, each frame.</summary>
    private static List<(bool Held, bool Down)> Frames(Key key, IReadOnlyList<(bool Keyboard, bool? Pad)> frames)
    {
        var input = new InputState();
        var seen = new List<(bool, bool)>();
        foreach (var (keyboard, pad) in frames)
        {
            input.BeginFrame();
            InputSampler.SampleKeys(input,
                k => keyboard && InputSampler.Map.Any(m => m.Key == key && m.Raylib == k),
                pad is null ? null : _ => pad.Value);
            seen.Add((input.GetKey(key), input.GetKeyDown(key)));
        }
        return seen;
    }

    [Theory]
    // No pad: a held arrow is one press, then held.
    [InlineData(Key.Right, false, false)]
    [InlineData(Key.Up, false, false)]
    // A pad whose d-pad is at rest does not let go of the keyboard's arrow.
    [InlineData(Key.Left, true, false)]
    // Held on the pad alone.
    [InlineData(Key.Down, true, true)]
    public void A_held_arrow_reads_as_one_press_then_held_whatever_the_pad_does(Key key, bool padThere, bool onPad)
    {
        bool? pad = padThere ? onPad : null;
        var frames = Frames(key, Enumerable.Repeat((!onPad, pad), 4).ToList());
        Assert.Equal([(true, true), (true, false), (true, false), (true, false)], frames);
    }

    [Fact]
    public void Keyboard_and_pad_together_hold_an_arrow_until_both_let_go_and_the_pad_buttons_follow_the_pad_only()
    {
        var frames = Frames(Key.Right, [(true, null), (true, true), (false, true), (false, false), (false, null)]);
        Assert.Equal([(true, true), (true, false), (true, false), (false, false), (false, false)], frames);

        var confirm = Frames(Key.PadConfirm, [(false, true), (false, true), (false, null)]);
        Assert.Equal([(true, true), (true, false), (false, false)], confirm);
    }

    /// <summary>One frame from fake devices: the keys held on the keyboard, the buttons on each of two pads, each pad's stick.</summary>
    private static void Frame(InputState input, Key[] keyboard, GamepadButton[][]? pads, float[]? sticks = null)
    {
        input.BeginFrame();
        bool There(int i) => pads is not null && i < pads.Length;
        InputSampler.SampleKeys(input,
            k => keyboard.Any(key => InputSampler.Map.Any(m => m.Key == key && m.Raylib == k)),
            InputSampler.AnyPad(There) ? b => InputSampler.EitherPad(There, (i, button) => pads![i].Contains(button), b) : null);
        InputSampler.SamplePad(input, There, i => sticks is not null && i < sticks.Length ? sticks[i] : 0);
        input.NoteDevice();
    }

    [Fact]
    public void The_hints_follow_the_device_last_used_and_either_of_two_pads_presses_and_steers()
    {
        var input = new InputState();
        GamepadButton[] none = [];
        Frame(input, [Key.A], [none, none]);
        Assert.False(input.PadInUse);

        // The second pad's left face button: the pad is in hand, and the button reads as the game's own.
        Frame(input, [Key.A], [none, [GamepadButton.RightFaceLeft]]);
        Assert.True(input.PadInUse);
        Assert.True(input.GetKeyDown(Key.PadWest));
        // A key held all along changes nothing; a fresh one brings the keyboard's hints back.
        Frame(input, [Key.A], [none, none]);
        Assert.True(input.PadInUse);
        Frame(input, [Key.A, Key.D], [none, none]);
        Assert.False(input.PadInUse);

        // The d-pad reads as the arrows but counts as the pad; the shoulders and Select have names of their own.
        Frame(input, [], [[GamepadButton.LeftFaceRight, GamepadButton.LeftTrigger1], none]);
        Assert.True(input.PadInUse);
        Assert.True(input.GetKey(Key.Right) && input.GetKey(Key.PadLeftShoulder));
        Frame(input, [Key.Right], [none, [GamepadButton.MiddleLeft, GamepadButton.RightTrigger1]]);
        Assert.True(input.GetKey(Key.PadSelect) && input.GetKey(Key.PadRightShoulder));

        // The stick pushed furthest steers, on either pad; a stick resting off centre does not claim the hints.
        Frame(input, [Key.Space], [none, none], [0.3f, -1f]);
        Assert.Equal(-1f, input.PadSteer);
        Assert.True(input.PadInUse);
        Frame(input, [Key.Space, Key.M], [none, none], [0.3f, -1f]);
        Assert.False(input.PadInUse);
        Frame(input, [], [none, none], [0.3f, -0.9f]);
        Assert.False(input.PadInUse);
        Frame(input, [], [none], [0.2f]);
        Assert.Equal(InputSampler.StickSteer(0.2f), input.PadSteer);
        Frame(input, [], null, [1f]);
        Assert.False(input.PadConnected);
        Assert.Equal(0, input.PadSteer);
    }
}
