/*
 * Feeds raw key, button, pointer and stick state into the runtime's input and reads it back
 * through the static Input class. Key changes are set before a frame is run and checked after it,
 * because a press or release is reported for that one frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Presses_hold_for_one_frame_and_axes_combine_keys_and_stick()
    {
        using var t = new TestRuntime();
        var input = t.Runtime.Input;
        input.SetKey(Key.D, true);
        input.SetButton(MouseButton.Left, true);
        input.SetPointer(new Vector2(10, 20));
        t.Frames(1);
        Assert.True(Engine.Input.Input.GetKeyDown(Key.D));
        Assert.True(Engine.Input.Input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(1f, Engine.Input.Input.GetAxis("Horizontal"));
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);

        input.SetGamepadStick(new Vector2(-0.5f, 3f));
        t.Frames(1);
        Assert.False(Engine.Input.Input.GetKeyDown(Key.D));
        Assert.True(Engine.Input.Input.GetKey(Key.D));
        // The held D key gives 1 and the stick -0.5, which add up to 0.5; the stick's 3 on the
        // vertical axis is limited to 1.
        Assert.Equal(0.5f, Engine.Input.Input.GetAxis("Horizontal"));
        Assert.Equal(1f, Engine.Input.Input.GetAxis("Vertical"));

        // The reset zeroes the axis at once although key and stick are still held; after the next
        // frame the stick counts again.
        Engine.Input.Input.ResetInputAxes();
        Assert.Equal(0f, Engine.Input.Input.GetAxis("Horizontal"));
        input.SetKey(Key.D, false);
        t.Frames(1);
        Assert.True(Engine.Input.Input.GetKeyUp(Key.D));
        Assert.Equal(-0.5f, Engine.Input.Input.GetAxis("Horizontal"));
        Assert.Throws<ArgumentException>(() => Engine.Input.Input.GetAxis("Jump"));
    }
}
