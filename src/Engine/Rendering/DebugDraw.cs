/*
 * Forwards to the current runtime's line store, which ignores new lines once full.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Debug drawing into the current runtime.</summary>
public static class DebugDraw
{
    /// <summary>
    /// A duration of zero or less lasts until the next DropExpired.
    /// </summary>
    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0f) =>
        EngineRuntime.Current.Rendering.DebugLines.Add(from, to, color, duration);
}
