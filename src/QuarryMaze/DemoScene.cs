/*
 * Fills a given scene, entirely in code, with a camera, a light, static ground and blocks, one
 * moving tile, a text label and the UI that DemoUi adds last. Build creates each object in the
 * scene it is passed, and AddMesh gives the visible solids their renderer. Nothing remembers that
 * a scene was built, so a second Build on the same scene adds a second set of everything.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace QuarryMaze;

/// <summary>A stand-in scene until the game's own scene exists: blocks on the ground, a spinning gold tile, a label, a UI panel.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static readonly Vector3 CameraPosition = new(0f, 9f, -8f);

    /// <summary>Where the blocks stand, with their colours; none hides behind the spinning tile in the middle.</summary>
    public static readonly (Vector3 Position, Color Color)[] Blocks =
    [
        (new Vector3(-2f, 0.5f, 0f), new Color(0.85f, 0.25f, 0.2f)),
        (new Vector3(1f, 0.5f, 2f), new Color(0.25f, 0.65f, 0.3f)),
        (new Vector3(2f, 0.5f, 0f), new Color(0.25f, 0.4f, 0.85f)),
        (new Vector3(-1f, 0.5f, -2f), new Color(0.45f, 0.42f, 0.4f)),
    ];

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera", scene);
        camera.Transform.Position = CameraPosition;
        // Must follow the position, because the direction is worked out from where the camera
        // stands: from (0, 9, -8) to the origin it looks 9 down over 8 forward, about 48 degrees
        // below the horizontal.
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>().IsMain = true;

        var light = new GameObject("Sun", scene);
        light.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        light.AddComponent<DirectionalLight>().Color = new Color(1f, 0.95f, 0.85f);

        var ground = new GameObject("Ground", scene);
        ground.Transform.LocalScale = new Vector3(1.4f, 1f, 1.4f);
        AddMesh(ground, PrimitiveShape.Plane, new Material("Ground", new Color(0.6f, 0.5f, 0.35f)), isStatic: true);

        for (var i = 0; i < Blocks.Length; i++)
        {
            var block = new GameObject("Block " + i, scene);
            block.Transform.Position = Blocks[i].Position;
            // Each block gets a material of its own because the colours differ; the index in the
            // name matches the entry in Blocks.
            AddMesh(block, PrimitiveShape.Cube, new Material("Block " + i, Blocks[i].Color), isStatic: true);
        }

        var tile = new GameObject("Gold Tile", scene);
        tile.Transform.Position = new Vector3(0f, 1.2f, 0f);
        tile.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.15f);
        // Not static, unlike the ground and the blocks, because the Spinner added next keeps
        // turning it.
        AddMesh(tile, PrimitiveShape.Cube, new Material("Gold", new Color(1f, 0.8f, 0.2f)), isStatic: false);
        tile.AddComponent<Spinner>();

        var title = new GameObject("Title", scene);
        var label = title.AddComponent<ScreenText>();
        label.Text = "QuarryMaze";
        label.Position = new Vector2(20f, 20f);
        label.FontSize = 40;

        DemoUi.Build(scene);
    }

    private static void AddMesh(GameObject target, PrimitiveShape shape, Material material, bool isStatic)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.SharedMaterial = material;
        renderer.IsStatic = isStatic;
    }
}
