using System.Numerics;

namespace Engine.Input;

/// <summary>One finger on the screen, in pixels from the window's top-left corner.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, TouchPhase Phase);
