/*
 * Forwards each static call to the input state of whichever runtime is current at that moment,
 * keeping nothing here, so code needs no reference to the runtime.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>The current runtime's input, as latched at the start of the frame.</summary>
public static class Input
{
    public static InputState State => EngineRuntime.Current.Input;

    public static Vector2 PointerPosition => State.PointerPosition;

    public static IReadOnlyList<TouchPoint> Touches => State.Touches;

    public static bool GetKey(Key key) => State.IsKeyDown(key);

    public static bool GetKeyDown(Key key) => State.WasKeyPressed(key);

    public static bool GetKeyUp(Key key) => State.WasKeyReleased(key);

    public static bool GetMouseButton(MouseButton button) => State.IsButtonDown(button);

    public static bool GetMouseButtonDown(MouseButton button) => State.WasButtonPressed(button);

    public static bool GetMouseButtonUp(MouseButton button) => State.WasButtonReleased(button);

    /// <summary>
    /// Any name but "Horizontal" or "Vertical" throws, except after a reset in the same frame, when
    /// the result is 0 before the name is looked at.
    /// </summary>
    public static float GetAxis(string axis) => State.GetAxis(axis);

    /// <summary>
    /// Lasts until the next latch; key and button queries are unaffected.
    /// </summary>
    public static void ResetInputAxes() => State.ResetAxes();
}
