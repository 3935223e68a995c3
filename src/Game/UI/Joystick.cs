using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Reactive;
using Engine.Rendering;
using Engine.UI;

namespace UI;

/// <summary>
/// The stick that steers the miner. A press in the touch area shows the base under the pointer; while held, the
/// knob sits on a circle of <see cref="_maxRadius"/> around the base toward the pointer and <see cref="Direction"/>
/// is that direction as a unit vector. Releasing hides the stick and makes the direction zero. WASD, the arrow keys
/// and a gamepad's left stick steer the same direction while the stick is on; the source used last wins. Losing the
/// window's focus releases everything.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private const float CentreEpsilon = 1e-5f;

    internal float _maxRadius = 75;
    internal Canvas? _rootCanvas;
    internal Camera? _camera;
    internal RectTransform _boundToRect = null!;
    internal RectTransform _root = null!;
    internal GameObject _rootGO = null!;
    internal RectTransform _boundHandleTo = null!;
    internal RectTransform _handleRoot = null!;

    private Vector2 _dir;
    private Vector2 _rootDefaultPos;
    private Vector2 _handleDefaultPos;
    private bool _tapHeld;
    private PointerEventData? _pointer;
    private SteerSource _source;
    private Vector2 _lastStick;

    private enum SteerSource
    {
        None,
        Keys,
        Stick,
    }

    public Vector2 Direction => _dir;

    public bool IsHeld => _tapHeld;

    public override void Awake()
    {
        _rootDefaultPos = _root.AnchoredPosition;
        _handleDefaultPos = _handleRoot.AnchoredPosition;
        _rootGO.SetActive(false);
        GameObject.Scene.Runtime.Application.FocusChanged.Subscribe(OnFocusChanged).AddTo(this);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _pointer = eventData;
        _tapHeld = true;
        _source = SteerSource.None;
        _rootGO.SetActive(true);
        _root.Transform.LocalPosition = new Vector3(ScreenToLocalBounds(_boundToRect, eventData.Position), 0f);
        RepositionHandle(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData) => Reset();

    /// <summary>Releases the stick as a pointer-up does.</summary>
    public void Reset()
    {
        _pointer = null;
        _tapHeld = false;
        _source = SteerSource.None;
        _dir = Vector2.Zero;
        _rootGO.SetActive(false);
        _root.AnchoredPosition = _rootDefaultPos;
        _handleRoot.AnchoredPosition = _handleDefaultPos;
    }

    public override void Update()
    {
        if (_tapHeld && _pointer != null)
        {
            RepositionHandle(_pointer.Position);
            return;
        }
        Steer(Input.State);
    }

    public override void OnDisable()
    {
        if (_tapHeld)
            return;
        _source = SteerSource.None;
        _dir = Vector2.Zero;
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused)
            Reset();
    }

    /// <summary>
    /// Keys and the gamepad stick: the one taken up last steers; when it is let go, the other steers if held.
    /// </summary>
    private void Steer(InputState input)
    {
        var keys = KeyDirection(input);
        var stick = input.GamepadStick;
        if (MovementKeyPressed(input))
            _source = SteerSource.Keys;
        else if (stick != Vector2.Zero && _lastStick == Vector2.Zero)
            _source = SteerSource.Stick;
        _lastStick = stick;
        if (_source != SteerSource.Stick && keys == Vector2.Zero)
            _source = stick != Vector2.Zero ? SteerSource.Stick : SteerSource.None;
        else if (_source != SteerSource.Keys && stick == Vector2.Zero)
            _source = keys != Vector2.Zero ? SteerSource.Keys : SteerSource.None;
        _dir = _source switch
        {
            SteerSource.Keys => Vector2.Normalize(keys),
            SteerSource.Stick => Vector2.Normalize(stick),
            _ => Vector2.Zero,
        };
    }

    private static Vector2 KeyDirection(InputState input)
    {
        var x = Axis(input, Key.D, Key.Right) - Axis(input, Key.A, Key.Left);
        var y = Axis(input, Key.W, Key.Up) - Axis(input, Key.S, Key.Down);
        return new Vector2(x, y);
    }

    private static float Axis(InputState input, Key key, Key alternative) =>
        input.IsKeyDown(key) || input.IsKeyDown(alternative) ? 1f : 0f;

    private static bool MovementKeyPressed(InputState input) =>
        input.WasKeyPressed(Key.W) || input.WasKeyPressed(Key.A) || input.WasKeyPressed(Key.S) || input.WasKeyPressed(Key.D) ||
        input.WasKeyPressed(Key.Up) || input.WasKeyPressed(Key.Down) || input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.Right);

    private Vector2 ScreenToLocalBounds(RectTransform rect, Vector2 screenPos)
    {
        var camera = _rootCanvas != null && _rootCanvas.RenderMode != RenderMode.ScreenSpaceOverlay ? _camera : null;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPos, camera, out var local);
        return local;
    }

    private void RepositionHandle(Vector2 screenPos)
    {
        var handle = _handleRoot.Transform;
        handle.LocalPosition = new Vector3(ScreenToLocalBounds(_boundHandleTo, screenPos), 0f);
        var offset = handle.Position - _boundHandleTo.Transform.Position;
        var dir = new Vector2(offset.X, offset.Y);
        var length = dir.Length();
        _dir = length > CentreEpsilon ? dir / length : Vector2.Zero;
        var centre = _handleRoot.Rect.Center;
        handle.LocalPosition = new Vector3(centre + _maxRadius * _dir, 0f);
    }
}
