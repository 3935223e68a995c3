using Engine.Input;
using static Raylib_cs.Raylib;
using EngineMouseButton = Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Engine.Raylib;

/// <summary>
/// Copies Raylib's keyboard, mouse and gamepad state into the runtime's input once per frame. While the window
/// has no focus everything reads as released, so a key or button let go elsewhere is never stuck down.
/// </summary>
public sealed class InputFeeder
{
    private const int Gamepad = 0;
    private readonly InputState _input;

    public InputFeeder(InputState input) => _input = input;

    public void Feed(bool focused)
    {
        _input.SetPointer(GetMousePosition());
        if (!focused)
        {
            Release(_input);
            return;
        }
        for (var key = Key.None + 1; key < Key.Count; key++)
            _input.SetKey(key, IsKeyDown(KeyMap.ToRaylib(key)));
        // Both enums number left, right, middle alike.
        for (var button = EngineMouseButton.Left; button <= EngineMouseButton.Middle; button++)
            _input.SetButton(button, IsMouseButtonDown((RaylibMouseButton)(int)button));
        _input.AddScroll(GetMouseWheelMoveV());
        _input.SetGamepadStick(IsGamepadAvailable(Gamepad)
            ? StickDeadZone.Apply(
                GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftX),
                GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftY))
            : System.Numerics.Vector2.Zero);
    }

    /// <summary>Every key and button up, the stick at rest.</summary>
    public static void Release(InputState input)
    {
        for (var key = Key.None + 1; key < Key.Count; key++)
            input.SetKey(key, false);
        for (var button = EngineMouseButton.Left; button <= EngineMouseButton.Middle; button++)
            input.SetButton(button, false);
        input.SetGamepadStick(System.Numerics.Vector2.Zero);
    }
}
