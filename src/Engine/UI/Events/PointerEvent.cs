namespace Engine.UI;

/// <summary>The kinds of pointer event, each matching one handler interface.</summary>
internal enum PointerEvent
{
    Down,
    Up,
    Click,
    Enter,
    Exit,
    BeginDrag,
    Drag,
    EndDrag,
}
