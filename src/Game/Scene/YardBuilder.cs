using System.Numerics;
using Controllers;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Triggers;
using static Game.Scenes.SceneParts;

namespace Game.Scenes;

/// <summary>
/// The yard in front of the maze's entrance, around the miner's start at (0, 1.1, −5): a sandy floor, fences on
/// three sides (solid, so the miner stays in), the sale zone a few steps to the left and the upgrade pad a few steps
/// to the right, each marked on the ground with a sign turned up toward the camera.
/// </summary>
public static class YardBuilder
{
    public const float HalfWidth = 4f;
    public const float Front = -8.5f;
    public const float Back = -0.5f;
    public const float PadSize = 1.6f;
    public const float FloorBeyond = 6f;

    public static readonly Vector3 SaleZoneCentre = new(-2.2f, 0f, -5f);
    public static readonly Vector3 UpgradePadCentre = new(2.2f, 0f, -5f);

    public static readonly Color FloorColor = new(0.78f, 0.68f, 0.48f);
    public static readonly Color FenceColor = new(0.55f, 0.38f, 0.22f);
    public static readonly Color SaleColor = new(0.95f, 0.75f, 0.15f);
    public static readonly Color UpgradeColor = new(0.3f, 0.6f, 1f);

    public static YardRig Build(Scene scene, GameObject upgradePanel)
    {
        var root = new GameObject("Yard", scene);
        var floorLook = new Material("Yard Floor", FloorColor);
        // The floor runs on past the fences, so the view never ends in the sky, and just under the maze's ground
        // where they meet, so the two never flicker.
        Mesh(root, "Floor", PrimitiveShape.Cube, floorLook, new Vector3(0f, -0.07f, (Front - FloorBeyond + Back) / 2f),
            new Vector3((HalfWidth + FloorBeyond) * 2f, 0.1f, Back - Front + FloorBeyond), isStatic: true);
        Fences(root);

        var sale = Pad(root, "Sale Zone", SaleZoneCentre, SaleColor, "SELL");
        sale.AddComponent<SaleTrigger>();
        Mesh(sale, "Coin Mark", PrimitiveShape.Cylinder, new Material("Coin Mark", new Color(1f, 0.88f, 0.35f)),
            new Vector3(0f, 0.03f, 0f), new Vector3(0.9f, 0.01f, 0.9f), isStatic: true);

        var pad = Pad(root, "Upgrade Pad", UpgradePadCentre, UpgradeColor, "UPGRADE");
        var arrow = Mesh(pad, "Arrow Mark", PrimitiveShape.Cone, new Material("Arrow Mark", new Color(0.75f, 0.88f, 1f)),
            new Vector3(0f, 0.03f, 0.1f), new Vector3(0.9f, 0.9f, 0.02f), isStatic: true);
        arrow.Transform.LocalRotation = Quaternions.Euler(90f, 0f, 0f);
        var trigger = pad.AddComponent<UpgradeTrigger>();
        trigger.upgradePanel = upgradePanel;
        return new YardRig(root, sale.Transform, trigger);
    }

    /// <summary>A square on the ground with a raised rim, its trigger volume holding the whole miner, and its sign.</summary>
    private static GameObject Pad(GameObject root, string name, Vector3 centre, Color color, string sign)
    {
        var pad = Child(root, name, centre);
        Box(pad, new Vector3(0f, 1f, 0f), new Vector3(PadSize, 2f, PadSize), GameLayers.Zone, trigger: true);
        var look = new Material(name, color);
        Mesh(pad, "Mark", PrimitiveShape.Cube, look, new Vector3(0f, 0.01f, 0f), new Vector3(PadSize, 0.02f, PadSize), isStatic: true);
        var rim = new Material(name + " Rim", Shade(color, 0.7f));
        for (var i = 0; i < 4; i++)
        {
            var along = i < 2;
            var side = i % 2 == 0 ? -1f : 1f;
            var position = along ? new Vector3(0f, 0.04f, side * PadSize / 2f) : new Vector3(side * PadSize / 2f, 0.04f, 0f);
            var size = along ? new Vector3(PadSize + 0.1f, 0.08f, 0.1f) : new Vector3(0.1f, 0.08f, PadSize + 0.1f);
            Mesh(pad, "Rim " + i, PrimitiveShape.Cube, rim, position, size, isStatic: true);
        }
        Sign(pad, sign, color);
        return pad;
    }

    /// <summary>The pad's name standing at its far edge, tilted up toward the camera.</summary>
    private static void Sign(GameObject pad, string text, Color color)
    {
        var sign = Child(pad, text + " Sign", new Vector3(0f, 0.9f, PadSize / 2f + 0.1f));
        sign.Transform.LocalScale = new Vector3(0.0065f);
        sign.AddComponent<FaceToPoint>();
        var canvas = sign.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(260f, 80f);
        var back = sign.AddComponent<Image>();
        back.Color = Shade(color, 0.55f);
        back.CornerRadius = 30f;
        Label(Fill(canvas.RectTransform, "Caption"), text, 54f, Color.White);
    }

    private static void Fences(GameObject root)
    {
        var look = new Material("Fence", FenceColor);
        Fence(root, "Fence Left", new Vector3(-HalfWidth, 0f, (Front + Back) / 2f), new Vector3(0.15f, 0f, Back - Front), look);
        Fence(root, "Fence Right", new Vector3(HalfWidth, 0f, (Front + Back) / 2f), new Vector3(0.15f, 0f, Back - Front), look);
        Fence(root, "Fence Front", new Vector3(0f, 0f, Front), new Vector3(HalfWidth * 2f, 0f, 0.15f), look);
    }

    /// <summary>Two rails on posts every metre, along the span's long side; a solid box keeps the miner in.</summary>
    private static void Fence(GameObject root, string name, Vector3 centre, Vector3 span, Material look)
    {
        var fence = Child(root, name, centre);
        Box(fence, new Vector3(0f, 1.2f, 0f), new Vector3(MathF.Max(span.X, 0.3f), 2.4f, MathF.Max(span.Z, 0.3f)), GameLayers.Wall);
        var alongX = span.X > span.Z;
        var length = alongX ? span.X : span.Z;
        Mesh(fence, "Rail Top", PrimitiveShape.Cube, look, new Vector3(0f, 0.75f, 0f), alongX ? new Vector3(length, 0.08f, 0.06f) : new Vector3(0.06f, 0.08f, length), isStatic: true);
        Mesh(fence, "Rail Low", PrimitiveShape.Cube, look, new Vector3(0f, 0.4f, 0f), alongX ? new Vector3(length, 0.08f, 0.06f) : new Vector3(0.06f, 0.08f, length), isStatic: true);
        var posts = (int)length;
        for (var i = 0; i <= posts; i++)
        {
            var offset = -length / 2f + length * i / posts;
            var place = alongX ? new Vector3(offset, 0.45f, 0f) : new Vector3(0f, 0.45f, offset);
            Mesh(fence, "Post " + i, PrimitiveShape.Cube, look, place, new Vector3(0.12f, 0.9f, 0.12f), isStatic: true);
        }
    }

    private static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
