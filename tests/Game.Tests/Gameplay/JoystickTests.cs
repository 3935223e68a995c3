/*
 * Covers the on-screen stick and the other ways to steer: mouse, keys, gamepad and touch. The
 * constructor starts the game before each test, and every test then sets raw input and runs a
 * frame, because `Direction` is worked out during the frame. The result is either zero or a unit
 * vector, so distance from the base does not change speed. Pointer Y grows downwards while
 * direction Y grows forward, so the sign flips between them.
 */
using System.Numerics;
using Engine.Input;

namespace Game.Tests.Gameplay;

public class JoystickTests : IDisposable
{
    private readonly PlayWorld _world = new();

    public JoystickTests() => _world.StartGame();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_press_exactly_on_the_base_centre_gives_no_direction_and_one_unit_off_gives_a_unit_vector()
    {
        _world.PressStick();
        Assert.True(_world.Joystick.IsHeld);
        // The base appears under the pointer, so the offset is zero. It has no direction to
        // normalise and must give zero, not NaN.
        Assert.Equal(Vector2.Zero, _world.Joystick.Direction);

        // One unit is enough for full deflection, so there is no dead zone around the centre.
        _world.Input.SetPointer(_world.ScreenCentre + new Vector2(1f, 0f));
        _world.Frames(1);

        Assert.Equal(1f, _world.Joystick.Direction.Length(), 4);
        Assert.Equal(Vector2.UnitX, _world.Joystick.Direction);
    }

    [Fact]
    public void The_knob_sits_on_the_rim_toward_the_pointer_and_screen_up_is_world_forward()
    {
        _world.PressStick();
        _world.Input.SetPointer(_world.ScreenCentre + new Vector2(0f, -400f));
        _world.Frames(1);

        Assert.Equal(new Vector2(0f, 1f), _world.Joystick.Direction, new NearVector2(1e-4f));
        // The pointer is 400 away but the knob stops 75 from the base, and up is positive in its
        // local space.
        Assert.Equal(new Vector3(0f, 75f, 0f), _world.Joystick._handleRoot.Transform.LocalPosition, new NearVector(1e-3f));
        Assert.True(_world.Joystick._rootGO.ActiveSelf);
    }

    [Fact]
    public void Dragging_outside_the_area_keeps_following_and_release_or_reset_hides_and_zeroes_it()
    {
        _world.PressStick();
        // A negative X lies outside the window, so the held stick must not need the pointer to
        // stay within its area.
        _world.Input.SetPointer(new Vector2(-500f, _world.ScreenCentre.Y));
        _world.Frames(1);
        Assert.Equal(-Vector2.UnitX, _world.Joystick.Direction, new NearVector2(1e-4f));

        _world.ReleaseStick();
        Assert.False(_world.Joystick.IsHeld || _world.Joystick._rootGO.ActiveSelf);
        Assert.Equal(Vector2.Zero, _world.Joystick.Direction);

        _world.Joystick.Reset();
        Assert.Equal(Vector2.Zero, _world.Joystick._root.AnchoredPosition);
        Assert.Equal(Vector2.Zero, _world.Joystick._handleRoot.AnchoredPosition);
    }

    /// <summary>
    /// Opposite keys cancel to zero, while W and D add to (1, 1), which is scaled by 1/√2 to about
    /// 0.707 on each axis.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Movement_keys_steer_the_same_direction_as_a_unit_vector_or_zero(Key[] keys, float x, float y)
    {
        foreach (var key in keys)
            _world.Input.SetKey(key, true);
        _world.Frames(1);

        Assert.Equal(new Vector2(x, y), _world.Joystick.Direction, new NearVector2(1e-5f));
    }

    [Fact]
    public void The_gamepad_stick_steers_and_the_source_used_last_wins()
    {
        // The length of (0.3, 0.4) is 0.5, so normalising gives (0.6, 0.8).
        _world.Input.SetGamepadStick(new Vector2(0.3f, 0.4f));
        _world.Frames(1);
        Assert.Equal(new Vector2(0.6f, 0.8f), _world.Joystick.Direction, new NearVector2(1e-5f));

        _world.Input.SetKey(Key.A, true);
        _world.Frames(1);
        Assert.Equal(-Vector2.UnitX, _world.Joystick.Direction);

        // The pad was held all along, so letting go of the key hands steering back to it though
        // its own value has not changed.
        _world.Input.SetKey(Key.A, false);
        _world.Frames(1);
        Assert.Equal(new Vector2(0.6f, 0.8f), _world.Joystick.Direction, new NearVector2(1e-5f));

        _world.Input.SetGamepadStick(Vector2.Zero);
        _world.Frames(1);
        Assert.Equal(Vector2.Zero, _world.Joystick.Direction);
    }

    [Fact]
    public void Keys_steer_only_while_the_stick_is_on()
    {
        _world.Joystick.GameObject.SetActive(false);
        _world.Input.SetKey(Key.W, true);
        _world.Frames(2);

        Assert.Equal(Vector2.Zero, _world.Joystick.Direction);
        // Read after two frames with the key already down, so any later movement could come only
        // from steering.
        var from = _world.Player.Transform.Position;
        _world.Frames(10);
        Assert.Equal(from, _world.Player.Transform.Position);
    }

    [Fact]
    public void Losing_the_window_focus_releases_the_held_stick()
    {
        _world.PressStick();
        _world.Steer(Vector2.UnitX);
        _world.Frames(1);
        Assert.True(_world.Joystick.IsHeld);

        // The release takes effect within this call, before another frame runs.
        _world.Runtime.Application.NotifyFocus(false);

        Assert.False(_world.Joystick.IsHeld);
        Assert.Equal(Vector2.Zero, _world.Joystick.Direction);
        // The mouse button is still down here; a further frame must not take it for a new press.
        _world.Frames(1);
        Assert.Equal(Vector2.Zero, _world.Joystick.Direction);
    }

    [Fact]
    public void A_second_finger_takes_the_stick_and_lifting_either_finger_releases_it()
    {
        var centre = _world.ScreenCentre;
        var first = new TouchPoint(1, centre, TouchPhase.Began);
        _world.Input.SetTouches([first]);
        _world.Frames(1);
        _world.Input.SetTouches([first with { Position = centre + new Vector2(100f, 0f), Phase = TouchPhase.Moved }]);
        _world.Frames(1);
        Assert.Equal(Vector2.UnitX, _world.Joystick.Direction, new NearVector2(1e-4f));

        // The second finger lands 200 below the centre and the base moves there. Its later drag
        // 100 to the left therefore gives exactly (-1, 0); measured from the old base it would
        // slant down to about (-0.45, -0.89).
        var second = new TouchPoint(2, centre + new Vector2(0f, 200f), TouchPhase.Began);
        _world.Input.SetTouches([first with { Position = centre + new Vector2(100f, 0f), Phase = TouchPhase.Stationary }, second]);
        _world.Frames(1);
        var baseAt = _world.Joystick._root.Transform.Position;
        _world.Input.SetTouches([first with { Position = centre + new Vector2(100f, 0f), Phase = TouchPhase.Stationary },
            second with { Position = centre + new Vector2(-100f, 200f), Phase = TouchPhase.Moved }]);
        _world.Frames(1);
        Assert.Equal(-Vector2.UnitX, _world.Joystick.Direction, new NearVector2(1e-4f));
        // World Y grows upwards, so a smaller Y means the base now sits lower on the screen.
        Assert.True(baseAt.Y < _world.Joystick._boundToRect.Transform.Position.Y, "The base did not jump under the second finger.");

        // Only the first finger lifts while the second stays down, yet the stick is let go
        // although the second finger was steering it.
        _world.Input.SetTouches([first with { Phase = TouchPhase.Ended }, second with { Position = centre + new Vector2(-100f, 200f), Phase = TouchPhase.Stationary }]);
        _world.Frames(1);
        Assert.False(_world.Joystick.IsHeld);
        Assert.Equal(Vector2.Zero, _world.Joystick.Direction);
    }
}
