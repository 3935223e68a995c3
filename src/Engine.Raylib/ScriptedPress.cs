using Engine.Input;

namespace Engine.Raylib;

/// <summary>A key held down for one frame (counted from 1) of a scripted window run.</summary>
public readonly record struct ScriptedPress(int Frame, Key Key);
