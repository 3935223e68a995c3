/*
 * Assembles the miner as a hierarchy of primitives and hands its main parts back in a MinerRig.
 * The root carries the character controller and the player controller, while a model beneath it
 * holds the joints, meshes, backpack and animator. Build makes the joints first, because the
 * animation clips capture the limb transforms and the player controller then takes the animator
 * and the pickaxe. MainScene finishes the wiring afterwards: the stick and the camera shake go to
 * the player, the counter to the backpack and the tutorial arrow to the game controller.
 */
using System.Numerics;
using Controllers;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Triggers;
using static Game.Scenes.SceneParts;

namespace Game.Scenes;

/// <summary>
/// The miner: a jointed figure of primitives about 1.25 units tall, its root at the reach rays' height (y = 1.1)
/// and its feet on the ground. Its character controller is a thin upright capsule (radius 0.2, well under the
/// 0.25 of the short reach ray), so the rays find a block before the body touches it.
/// </summary>
public static class MinerBuilder
{
    /// <summary>
    /// The body is 0.4 wide, which leaves 0.3 on either side in a passage one cell (1 unit) wide.
    /// </summary>
    public const float ColliderRadius = 0.2f;

    public static readonly Color SkinColor = new(0.96f, 0.76f, 0.6f);
    public static readonly Color ShirtColor = new(0.2f, 0.45f, 0.8f);
    public static readonly Color TrousersColor = new(0.25f, 0.25f, 0.32f);
    public static readonly Color HelmetColor = new(1f, 0.78f, 0.1f);
    public static readonly Color BackpackColor = new(0.5f, 0.3f, 0.14f);
    public static readonly Color BackpackFullColor = new(1f, 0.25f, 0.2f);
    public static readonly Color HandleColor = new(0.55f, 0.36f, 0.2f);
    public static readonly Color SteelColor = new(0.7f, 0.74f, 0.8f);
    public static readonly Color ArrowColor = new(1f, 0.9f, 0.2f);
    public static readonly Vector3 PickScaleFrom = Vector3.One;
    public static readonly Vector3 PickScaleTo = new(1.6f);

    public static MinerRig Build(Scene scene)
    {
        var root = new GameObject("Miner", scene);
        // GameLayers makes pickups and zones ignore every layer but this one, so on another layer
        // the miner would collect nothing and set off no zone.
        root.Layer = GameLayers.Player;
        root.Transform.Position = PlayerController.StartPosition;
        var cc = root.AddComponent<CharacterController>();
        cc.Radius = ColliderRadius;
        cc.Height = 2f;
        // With the root at y = 1.1 the centre lands at 1.0, so the height of 2 spans 0 to 2.
        // Change the start height, the height or this offset together, or the capsule's foot
        // leaves the ground.
        cc.Center = new Vector3(0f, -0.1f, 0f);

        var skin = new Material("Miner Skin", SkinColor);
        var shirt = new Material("Miner Shirt", ShirtColor);
        var trousers = new Material("Miner Trousers", TrousersColor);
        var helmet = new Material("Miner Helmet", HelmetColor);
        var wood = new Material("Pickaxe Handle", HandleColor);
        var steel = new Material("Pickaxe Steel", SteelColor);

        // Cancels the root's height, so offsets in the model count from the ground. A boot's sole,
        // for example, is at 0.42 - 0.38 - 0.04 = 0.
        var model = Child(root, "Miner Model", new Vector3(0f, -PlayerController.StartPosition.Y, 0f));
        var legLeft = Leg(model, "Leg Left", -0.1f, trousers);
        var legRight = Leg(model, "Leg Right", 0.1f, trousers);
        // Pivots at hip height, so a lean bends the figure at the hips and carries the head, arms
        // and backpack along; the legs hang from the model and stay out of it.
        var body = Child(model, "Body", new Vector3(0f, 0.42f, 0f));
        Mesh(body, "Torso", PrimitiveShape.Capsule, shirt, new Vector3(0f, 0.24f, 0f), new Vector3(0.4f, 0.22f, 0.3f));
        Mesh(body, "Head", PrimitiveShape.Sphere, skin, new Vector3(0f, 0.66f, 0f), new Vector3(0.3f));
        Mesh(body, "Helmet", PrimitiveShape.Sphere, helmet, new Vector3(0f, 0.74f, 0f), new Vector3(0.33f, 0.2f, 0.33f));
        Mesh(body, "Helmet Brim", PrimitiveShape.Cylinder, helmet, new Vector3(0f, 0.72f, 0.02f), new Vector3(0.38f, 0.015f, 0.4f));
        Mesh(body, "Lamp", PrimitiveShape.Sphere, new Material("Miner Lamp", new Color(1f, 1f, 0.85f)) { EmissionColor = new Color(1f, 1f, 0.7f) },
            new Vector3(0f, 0.76f, 0.16f), new Vector3(0.08f));
        var armLeft = Arm(body, "Arm Left", -0.25f, shirt, skin);
        var armRight = Arm(body, "Arm Right", 0.25f, shirt, skin);
        var (pick, head) = Pickaxe(armRight, wood, steel);

        var backpack = Mesh(body, "Backpack", PrimitiveShape.Cube, new Material("Backpack", BackpackColor),
            new Vector3(0f, 0.28f, -0.22f), new Vector3(0.34f, 0.38f, 0.16f)).GameObject;
        var bag = backpack.AddComponent<BackPackController>();
        // Read from the renderer, so the default is the very material the mesh is showing.
        bag._defaultMaterial = backpack.GetComponent<MeshRenderer>()!.SharedMaterial;
        bag._fullMaterial = new Material("Backpack Full", BackpackFullColor);
        // Just above the backpack, whose top is at 0.28 + 0.19 = 0.47. It hangs from the body and
        // so leans with it.
        var stackRoot = Child(body, "Stack Root", new Vector3(0f, 0.48f, -0.22f)).Transform;

        // The clips overwrite the local rotation of these five transforms, so a lasting tilt
        // belongs on a limb's child meshes, not on the pivot.
        var animator = model.AddComponent(new Animator
        {
            Controller = MinerAnimations.Build(new MinerAnimations.Limbs(body.Transform, armLeft, armRight, legLeft, legRight)),
        });
        model.AddComponent<PlayerEventReceiver>();

        var (arrow, tutorial) = ExitArrows(root);

        var player = root.AddComponent<PlayerController>();
        // A bit mask, not a layer number: 1 << 9 = 512 for the mineral layer.
        player.GatherLayer = GameLayers.GatherMask;
        player._animator = animator;
        player._scalePick = true;
        player._pick = pick;
        player._pickScaleFrom = PickScaleFrom;
        player._pickScaleTo = PickScaleTo;
        return new MinerRig(root, model, animator, pick, head, backpack, stackRoot, arrow, tutorial);
    }

    private static Transform Leg(GameObject model, string name, float x, Material material)
    {
        // The empty pivot sits at the hip with the meshes below it, so turning it swings the whole
        // leg from its top.
        var hip = Child(model, name, new Vector3(x, 0.42f, 0f));
        Mesh(hip, "Leg", PrimitiveShape.Capsule, material, new Vector3(0f, -0.2f, 0f), new Vector3(0.13f, 0.11f, 0.13f));
        Mesh(hip, "Boot", PrimitiveShape.Cube, new Material("Boot", new Color(0.3f, 0.2f, 0.12f)), new Vector3(0f, -0.38f, 0.03f), new Vector3(0.13f, 0.08f, 0.2f));
        return hip.Transform;
    }

    private static Transform Arm(GameObject body, string name, float x, Material sleeve, Material skin)
    {
        var shoulder = Child(body, name, new Vector3(x, 0.4f, 0f));
        Mesh(shoulder, "Sleeve", PrimitiveShape.Capsule, sleeve, new Vector3(0f, -0.14f, 0f), new Vector3(0.11f, 0.1f, 0.11f));
        Mesh(shoulder, "Hand", PrimitiveShape.Sphere, skin, new Vector3(0f, -0.3f, 0f), new Vector3(0.1f));
        return shoulder.Transform;
    }

    /// <summary>Held in the right hand, the handle continues the arm and the blade crosses its end.</summary>
    private static (Transform Pick, Transform Head) Pickaxe(Transform arm, Material wood, Material steel)
    {
        // The same offset as the hand's, so the grip stays in the hand as the arm swings.
        var pick = Child(arm.GameObject, "Pickaxe", new Vector3(0f, -0.3f, 0f));
        Mesh(pick, "Handle", PrimitiveShape.Cylinder, wood, new Vector3(0f, -0.2f, 0f), new Vector3(0.045f, 0.22f, 0.045f));
        var head = Child(pick, "Pickaxe Head", new Vector3(0f, -0.42f, 0f));
        Mesh(head, "Blade", PrimitiveShape.Cube, steel, Vector3.Zero, new Vector3(0.06f, 0.07f, 0.34f));
        var tip = Mesh(head, "Tip", PrimitiveShape.Cone, steel, new Vector3(0f, 0f, 0.22f), new Vector3(0.07f, 0.12f, 0.07f));
        // Lays the cone's axis along z, continuing the blade forward.
        tip.Transform.LocalRotation = Quaternions.Euler(90f, 0f, 0f);
        return (pick.Transform, head.Transform);
    }

    /// <summary>On the ground around the miner: the pivot turns toward the exit and carries both arrows.</summary>
    private static (DoorArrowController Arrow, GameObject Tutorial) ExitArrows(GameObject root)
    {
        var look = new Material("Exit Arrow", ArrowColor) { EmissionColor = new Color(0.4f, 0.35f, 0f) };
        var pivot = Child(root, "Exit Arrow", new Vector3(0f, 0.1f - PlayerController.StartPosition.Y, 0f));
        // The quarter turn below swaps the cone's y and z: 0.5 becomes its length ahead and 0.06
        // its thickness, so it lies flat 0.1 above the ground.
        var arrow = Mesh(pivot, "Arrow", PrimitiveShape.Cone, look, new Vector3(0f, 0f, 1.1f), new Vector3(0.4f, 0.5f, 0.06f));
        arrow.Transform.LocalRotation = Quaternions.Euler(90f, 0f, 0f);
        // Shares the pivot and so its heading, but floats at 0.1 + 1.9 = 2 units above the ground,
        // over the miner's head.
        var tutorial = Mesh(pivot, "Tutorial Arrow", PrimitiveShape.Cone, look, new Vector3(0f, 1.9f, 0.9f), new Vector3(0.45f, 0.6f, 0.15f));
        tutorial.Transform.LocalRotation = Quaternions.Euler(90f, 0f, 0f);
        tutorial.GameObject.SetActive(false);
        var controller = pivot.AddComponent<DoorArrowController>();
        // The controller is handed the flat arrow alone; the tutorial arrow starts hidden and is
        // returned for the game controller.
        controller.arrow = arrow.GameObject;
        return (controller, tutorial.GameObject);
    }
}
