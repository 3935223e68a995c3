using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input as the backend (or a test) feeds it. Raw state may change at any time between frames; the loop latches
/// it once at the start of each frame, so "pressed this frame" and "released this frame" hold for one frame.
/// Pointer positions are in pixels from the top-left corner of the window.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private readonly bool[] _keysRaw = new bool[(int)Key.Count];
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _keysPrevious = new bool[(int)Key.Count];
    private readonly bool[] _buttonsRaw = new bool[ButtonCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _buttonsPrevious = new bool[ButtonCount];
    private readonly List<TouchPoint> _touchesRaw = new();
    private readonly List<TouchPoint> _touches = new();
    private Vector2 _pointerRaw;
    private Vector2 _scrollRaw;
    private Vector2 _stickRaw;
    private bool _axesReset;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public Vector2 Scroll { get; private set; }

    /// <summary>The gamepad's left stick, each axis in [−1, 1], +Y up.</summary>
    public Vector2 GamepadStick { get; private set; }

    public IReadOnlyList<TouchPoint> Touches => _touches;

    public bool IsKeyDown(Key key) => _keys[(int)key];

    public bool WasKeyPressed(Key key) => _keys[(int)key] && !_keysPrevious[(int)key];

    public bool WasKeyReleased(Key key) => !_keys[(int)key] && _keysPrevious[(int)key];

    public bool IsButtonDown(MouseButton button) => _buttons[(int)button];

    public bool WasButtonPressed(MouseButton button) => _buttons[(int)button] && !_buttonsPrevious[(int)button];

    public bool WasButtonReleased(MouseButton button) => !_buttons[(int)button] && _buttonsPrevious[(int)button];

    /// <summary>
    /// "Horizontal" (A/D, arrows, stick X) or "Vertical" (S/W, arrows, stick Y), in [−1, 1];
    /// zero for the rest of the frame after <see cref="ResetAxes"/>.
    /// </summary>
    public float GetAxis(string axis)
    {
        if (_axesReset)
            return 0;
        return axis switch
        {
            "Horizontal" => Combine(Key.D, Key.Right, Key.A, Key.Left, GamepadStick.X),
            "Vertical" => Combine(Key.W, Key.Up, Key.S, Key.Down, GamepadStick.Y),
            _ => throw new ArgumentException($"Unknown input axis '{axis}'. Use \"Horizontal\" or \"Vertical\".", nameof(axis)),
        };
    }

    public void ResetAxes() => _axesReset = true;

    public void SetKey(Key key, bool down) => _keysRaw[(int)key] = down;

    public void SetButton(MouseButton button, bool down) => _buttonsRaw[(int)button] = down;

    public void SetPointer(Vector2 position) => _pointerRaw = position;

    public void AddScroll(Vector2 scroll) => _scrollRaw += scroll;

    public void SetGamepadStick(Vector2 stick) =>
        _stickRaw = new Vector2(Math.Clamp(stick.X, -1f, 1f), Math.Clamp(stick.Y, -1f, 1f));

    public void SetTouches(ReadOnlySpan<TouchPoint> touches)
    {
        _touchesRaw.Clear();
        foreach (var touch in touches)
            _touchesRaw.Add(touch);
    }

    internal void Latch()
    {
        Array.Copy(_keys, _keysPrevious, _keys.Length);
        Array.Copy(_keysRaw, _keys, _keys.Length);
        Array.Copy(_buttons, _buttonsPrevious, _buttons.Length);
        Array.Copy(_buttonsRaw, _buttons, _buttons.Length);
        PointerDelta = _pointerRaw - PointerPosition;
        PointerPosition = _pointerRaw;
        Scroll = _scrollRaw;
        _scrollRaw = Vector2.Zero;
        GamepadStick = _stickRaw;
        _touches.Clear();
        _touches.AddRange(_touchesRaw);
        _axesReset = false;
    }

    private float Combine(Key positive, Key positiveAlt, Key negative, Key negativeAlt, float stick)
    {
        var keys = 0f;
        if (IsKeyDown(positive) || IsKeyDown(positiveAlt))
            keys += 1;
        if (IsKeyDown(negative) || IsKeyDown(negativeAlt))
            keys -= 1;
        return Math.Clamp(keys + stick, -1f, 1f);
    }
}
