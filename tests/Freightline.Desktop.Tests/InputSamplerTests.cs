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
}
