using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace QuarryMaze.Benchmarks.Rendering;

/// <summary>
/// Where the probe's camera looks from. Behind a point, it stands in for the follow rig: the game's main camera a
/// few units behind and above the point, looking at it. Above the whole maze, it shows every chunk at once.
/// <see cref="Place"/> is the one place the probe puts the view.
/// </summary>
internal static class PlayerView
{
    /// <summary>Where the miner starts, in front of the maze's entrance.</summary>
    public static readonly Vector3 Start = new(0f, 1.1f, -5f);

    public static readonly Vector3 FollowOffset = new(0f, 8f, -5f);

    /// <summary>Room left around the maze in the view from above.</summary>
    private const float AboveMargin = 1.05f;

    /// <summary>The middle of a map whose rows run from the maze origin (row 0 at Z = 0) along Z, centred on X = 0.</summary>
    public static Vector3 MiddleOf(int mapHeight) => new(0f, Start.Y, mapHeight / 2f);

    public static ViewPoint Behind(Vector3 point) => new(point + FollowOffset, point);

    /// <summary>
    /// High over the middle of a map <paramref name="mapWidth"/> × <paramref name="mapHeight"/> cells, looking down
    /// (tipped a little toward +Z, so the view has an up direction) with the whole map in a view of the main
    /// camera's field of view on a screen of <paramref name="aspect"/>.
    /// </summary>
    public static ViewPoint Above(EngineRuntime runtime, int mapWidth, int mapHeight, float aspect)
    {
        var camera = MainCamera(runtime);
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var height = MathF.Max(mapWidth / 2f / (tan * aspect), mapHeight / 2f / tan) * AboveMargin;
        var middle = MiddleOf(mapHeight) with { Y = 0f };
        return new ViewPoint(middle + new Vector3(0f, height, -1f), middle);
    }

    public static void Place(EngineRuntime runtime, ViewPoint view)
    {
        var camera = MainCamera(runtime);
        camera.Transform.Position = view.Eye;
        camera.Transform.LookAt(view.Target);
    }

    private static Camera MainCamera(EngineRuntime runtime) =>
        runtime.Rendering.MainCamera ?? throw new InvalidOperationException("The scene has no main camera.");
}
