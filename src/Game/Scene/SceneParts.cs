/*
 * Assembles scene objects in code, one call per piece, and keeps no state between calls. Mesh is
 * built on Child, and Fill on Rect, so parenting and scene membership are settled in those two.
 * Box, Sphere and Label create no object; they add a component to one the caller already holds.
 * The builders return what they made, so a caller can go on adjusting it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Scenes;

/// <summary>Small builders shared by the scene's templates: child objects, meshes, colliders and UI rectangles.</summary>
public static class SceneParts
{
    /// <summary>
    /// The child joins its parent's scene and does not keep its world position when parented, so
    /// localPosition counts from the parent; left out, it is the parent's own origin.
    /// </summary>
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition = default)
    {
        var child = new GameObject(name, parent.Scene);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public static MeshRenderer Mesh(GameObject parent, string name, PrimitiveShape shape, Material material,
        Vector3 localPosition, Vector3 localScale, bool isStatic = false)
    {
        var child = Child(parent, name, localPosition);
        child.Transform.LocalScale = localScale;
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.SharedMaterial = material;
        renderer.IsStatic = isStatic;
        return renderer;
    }

    /// <summary>
    /// The layer belongs to the whole object, not to the collider, so a later Box or Sphere on the
    /// same target overwrites the layer set here.
    /// </summary>
    public static BoxCollider Box(GameObject target, Vector3 center, Vector3 size, int layer, bool trigger = false)
    {
        target.Layer = layer;
        // Constructed here: the generic AddComponent goes through the activator, and a maze adds tens of thousands.
        var box = target.AddComponent(new BoxCollider());
        box.Center = center;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// Makes a trigger in every case; a solid collider has to come from Box.
    /// </summary>
    public static SphereCollider Sphere(GameObject target, Vector3 center, float radius, int layer)
    {
        target.Layer = layer;
        var sphere = target.AddComponent<SphereCollider>();
        sphere.Center = center;
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return sphere;
    }

    /// <summary>
    /// Both anchors take the same point, so size is the rectangle's real size and does not follow
    /// the parent's.
    /// </summary>
    public static RectTransform Rect(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var child = new GameObject(name, parent.GameObject.Scene);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = child.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(RectTransform parent, string name)
    {
        // With a zero size delta the edges lie on the anchors, so moving only the upper anchor to
        // (1, 1) covers the parent.
        var rect = Rect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    public static TextLabel Label(RectTransform rect, string text, float fontSize, Color color, bool bold = true)
    {
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Color = color;
        return label;
    }
}
