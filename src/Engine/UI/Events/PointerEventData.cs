using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One pointer (the mouse, or one finger), kept by the event system for as long as the pointer exists and
/// updated every frame, so a handler may keep it and read <see cref="Position"/> later. Screen positions are in
/// pixels from the top-left corner (y down), as <see cref="Engine.Input.InputState.PointerPosition"/>.
/// </summary>
public sealed class PointerEventData
{
    public const int MousePointerId = -1;

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary><see cref="MousePointerId"/> for the mouse, the touch id for a finger.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    public bool IsPointerDown { get; internal set; }

    /// <summary>The topmost UI object under the pointer this frame.</summary>
    public GameObject? CurrentRaycast { get; internal set; }

    /// <summary>The object the pointer is over for enter and exit events.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the pointer-down (or would take the click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object the pointer-down hit.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that takes drag events for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A release over <see cref="PointerPress"/> still counts as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The camera of the canvas the press hit; none for a screen-space canvas.</summary>
    public Camera? PressEventCamera { get; internal set; }

    /// <summary>The camera of the canvas under the pointer now; none for a screen-space canvas.</summary>
    public Camera? EnterEventCamera { get; internal set; }

    internal int SeenFrame { get; set; }

    internal bool Released { get; set; }

    internal void Reset(int pointerId)
    {
        PointerId = pointerId;
        Delta = Vector2.Zero;
        IsPointerDown = false;
        CurrentRaycast = PointerEnter = PointerPress = RawPointerPress = PointerDrag = null;
        Dragging = EligibleForClick = Released = false;
        PressEventCamera = EnterEventCamera = null;
    }
}
