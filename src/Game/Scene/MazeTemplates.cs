using System.Numerics;
using Controllers;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>
/// The maze's templates, built from primitives: the wall, one block per mineral kind (level files name them by id),
/// the default block, the exit gate and the floating money text. Every template stands on its base at y = 0 except
/// the exit, which the maze builder places half a unit up. Walls and blocks fill their cell with a solid box tall
/// enough to hold the miner's reach rays, so no ray slips between two of them. A wall or a block is one scene
/// object (its look is a pose of its own renderer); a block's broken pieces are a pooled object of their own per
/// kind, taken only when a block is first damaged. Their components are constructed here rather than through the
/// generic AddComponent, whose activator costs a maze of tens of thousands of objects several milliseconds.
/// </summary>
public static class MazeTemplates
{
    public const string WallId = "Wall";
    public const string ResourceId = "Resource";
    public const string ExitId = "Exit";
    public const string FloatingMoneyTextId = "FloatingMoneyText";
    public const string DamageSuffix = " Damage";

    public const float WallHeight = 1.2f;
    public const float BlockHeight = 0.8f;

    /// <summary>Narrow enough that a block turned to any yaw stays inside its cell.</summary>
    public const float BlockWidth = 0.7f;

    /// <summary>Height of the wall and block colliders, from the ground: well above the reach rays at y = 1.1.</summary>
    public const float ColliderHeight = 2.4f;

    public static readonly Color WallColor = new(0.22f, 0.23f, 0.27f);
    public static readonly Color DefaultBlockColor = new(0.55f, 0.5f, 0.45f);

    public static readonly MineralKind[] Minerals =
    [
        new("Stone", new Color(0.66f, 0.58f, 0.46f), PrimitiveShape.Cube),
        new("Copper", new Color(0.8f, 0.42f, 0.2f), PrimitiveShape.Cube),
        new("Iron", new Color(0.5f, 0.55f, 0.62f), PrimitiveShape.Cube),
        new("Silver", new Color(0.85f, 0.87f, 0.9f), PrimitiveShape.Sphere),
        new("Gold", new Color(0.95f, 0.76f, 0.2f), PrimitiveShape.Sphere),
        new("Crystal", new Color(0.45f, 0.8f, 0.95f), PrimitiveShape.Cone),
    ];

    private static readonly string[] PieceNames = ["Part 0", "Part 1", "Part 2"];

    private static readonly Vector3[] PiecePlaces =
    [
        new(-0.2f, 0.2f, -0.15f),
        new(0.22f, 0.18f, 0.1f),
        new(-0.05f, 0.2f, 0.22f),
    ];

    /// <summary>
    /// Registers the templates once per registry; a later call hands back the ones registered first, so pools
    /// keyed on them stay valid across scene loads.
    /// </summary>
    public static MazeTemplateSet RegisterIn(TemplateRegistry registry)
    {
        var wall = registry.GetOrAdd(WallId, () => BuildWall());
        var resource = AddBlock(registry, ResourceId, DefaultBlockColor, PrimitiveShape.Cube);
        var finishParticles = registry.GetOrAdd(ExitTemplates.FinishParticlesId, ExitTemplates.BuildFinishParticles);
        var exit = registry.GetOrAdd(ExitId, () => ExitTemplates.BuildExit(finishParticles));
        var text = registry.GetOrAdd(FloatingMoneyTextId, FloatingTextTemplate.Build);
        for (var i = 0; i < Minerals.Length; i++)
        {
            var kind = Minerals[i];
            AddBlock(registry, kind.Id, kind.Color, kind.PieceShape);
        }
        return new MazeTemplateSet(wall, resource, exit, text);
    }

    /// <summary>A block template and the template of its broken look, which share one material.</summary>
    private static Template AddBlock(TemplateRegistry registry, string id, Color color, PrimitiveShape pieceShape)
    {
        if (registry.TryGet(id, out var existing))
            return existing;
        var look = new Material(id, color);
        var damage = registry.GetOrAdd(id + DamageSuffix, () => BuildDamage(id + DamageSuffix, look, pieceShape));
        var block = BuildBlock(id, look, damage);
        registry.Register(id, block);
        return block;
    }

    private static Template BuildWall()
    {
        var stone = new Material(WallId, WallColor);
        return new Template(WallId, root =>
        {
            root.AddComponent(new WallController());
            SceneParts.Box(root, new Vector3(0f, ColliderHeight / 2f, 0f), new Vector3(1f, ColliderHeight, 1f), GameLayers.Wall);
            var mesh = AddMesh(root, PrimitiveShape.Cube, stone, isStatic: true);
            mesh.SetSharedLocalPose(new Vector3(1f, WallHeight, 1f), Quaternion.Identity, new Vector3(0f, WallHeight / 2f, 0f));
        });
    }

    private static Template BuildBlock(string id, Material look, Template damage)
    {
        var shared = new BlockLook(new Vector3(BlockWidth, BlockHeight, BlockWidth), damage);
        return new Template(id, root =>
        {
            SceneParts.Box(root, new Vector3(0f, ColliderHeight / 2f, 0f), new Vector3(1f, ColliderHeight, 1f), GameLayers.Mineral);
            var resource = root.AddComponent(new Resource());
            resource._mainMesh = AddMesh(root, PrimitiveShape.Cube, look, isStatic: true);
            resource._look = shared;
        });
    }

    private static Template BuildDamage(string id, Material look, PrimitiveShape pieceShape) => new(id, root =>
    {
        var stages = root.AddComponent<DamageStages>();
        var parts = new GameObject[PiecePlaces.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var piece = SceneParts.Mesh(root, PieceNames[i], pieceShape, look, PiecePlaces[i], new Vector3(0.4f));
            parts[i] = piece.GameObject;
            parts[i].SetActive(false);
        }
        stages.Parts = parts;
    });

    private static MeshRenderer AddMesh(GameObject target, PrimitiveShape shape, Material material, bool isStatic)
    {
        var renderer = target.AddComponent(new MeshRenderer());
        renderer.Shape = shape;
        renderer.SharedMaterial = material;
        renderer.IsStatic = isStatic;
        return renderer;
    }
}
