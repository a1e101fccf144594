using System.Numerics;
using Freightline.Engine.Platform;

namespace Freightline.Engine.Tests;

public class PadInUseTests
{
    [Fact]
    public void Input_that_marks_no_device_is_read_from_what_went_down()
    {
        var input = new InputState();
        void Frame(Action<InputState> act)
        {
            input.BeginFrame();
            act(input);
            input.NoteDevice();
        }
        Frame(i => i.SetKey(Key.PadConfirm, true));
        Assert.True(input.PadInUse);
        // Held on, nothing new: the pad stays in hand.
        Frame(_ => { });
        Assert.True(input.PadInUse);
        Frame(i => i.SetKey(Key.Left, true));
        Assert.False(input.PadInUse);
        Frame(i => i.SetKey(Key.PadLeftShoulder, true));
        Assert.True(input.PadInUse);
        Frame(i => i.SetPointer(true, new Vector2(10, 10)));
        Assert.False(input.PadInUse);
        // The window's word wins over what the keys suggest: the arrow came from the d-pad.
        Frame(i =>
        {
            i.SetKey(Key.Right, true);
            i.MarkPad();
        });
        Assert.True(input.PadInUse);
    }
}
