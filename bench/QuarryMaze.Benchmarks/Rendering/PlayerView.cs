using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace QuarryMaze.Benchmarks.Rendering;

/// <summary>
/// Where the player's camera looks from. Until the game has its follow rig, this stands in for it: the game's main
/// camera a few units behind and above a point, looking at it. <see cref="Place"/> is the one place the probe puts
/// the view; with the rig it moves the miner to the point and lets the rig follow instead.
/// </summary>
internal static class PlayerView
{
    /// <summary>Where the miner starts, in front of the maze's entrance.</summary>
    public static readonly Vector3 Start = new(0f, 1.1f, -5f);

    public static readonly Vector3 FollowOffset = new(0f, 8f, -5f);

    /// <summary>The middle of a map whose rows run from the maze origin (row 0 at Z = 0) along Z, centred on X = 0.</summary>
    public static Vector3 MiddleOf(int mapHeight) => new(0f, Start.Y, mapHeight / 2f);

    public static void Place(EngineRuntime runtime, Vector3 point)
    {
        var camera = runtime.Rendering.MainCamera ?? throw new InvalidOperationException("The scene has no main camera.");
        camera.Transform.Position = point + FollowOffset;
        camera.Transform.LookAt(point);
    }
}
