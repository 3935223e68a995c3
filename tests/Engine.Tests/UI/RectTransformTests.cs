/*
 * Checks how a rectangle's size and place follow from its anchors, pivot, anchored position and
 * size delta, and how writing one of these values affects the others. The helpers build a 400×200
 * parent and a child below it, with no canvas, so the expected numbers come from plain arithmetic
 * on the parent's size. Local positions are measured from the parent's pivot: with a centred pivot
 * its edges lie at ±200 and ±100. No frames are run, so values must be current as soon as they are
 * read.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>A parent rectangle of 400×200 with the given pivot, outside any canvas.</summary>
    private static RectTransform Parent(Vector2 pivot)
    {
        // With no parent rectangle there is nothing to stretch against, so the size delta is the
        // full size.
        var rect = new GameObject("parent").AddComponent<RectTransform>();
        rect.Pivot = pivot;
        rect.SizeDelta = new Vector2(400f, 200f);
        return rect;
    }

    private static RectTransform Child(RectTransform parent)
    {
        var obj = new GameObject("child");
        // The parent is set before the RectTransform is added, so the component is created with
        // its parent already in place.
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj.AddComponent<RectTransform>();
    }

    private static Vector2 V(float[] xy) => new(xy[0], xy[1]);

    /// <summary>
    /// Size is the anchor span times the parent size plus the delta, and the rect starts at minus
    /// pivot times size. For "bottom bar" the width is 400 − 80 = 320, the height 0 + 300, and x is
    /// −0.5 × 320 = −160. The local position is the point between the anchors picked by the pivot,
    /// plus the anchored position: x is −200 + 0.5 × 400 = 0 and y is −100 + 40 = −60.
    /// </summary>
    public static TheoryData<string, float[], float[], float[], float[], float[], float[], float[], float[]> Layouts => new()
    {
        // name, parent pivot, anchor min, anchor max, pivot, anchored position, size delta => local rect (x, y, w, h), local position
        { "centred", [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [10f, 20f], [100f, 50f], [-50f, -25f, 100f, 50f], [10f, 20f] },
        { "bottom-left corner", [0.5f, 0.5f], [0f, 0f], [0f, 0f], [0f, 0f], [5f, 5f], [100f, 50f], [0f, 0f, 100f, 50f], [-195f, -95f] },
        { "top-right corner", [0.5f, 0.5f], [1f, 1f], [1f, 1f], [1f, 1f], [-10f, -10f], [50f, 50f], [-50f, -50f, 50f, 50f], [190f, 90f] },
        { "full stretch", [0.5f, 0.5f], [0f, 0f], [1f, 1f], [0.5f, 0.5f], [0f, 0f], [0f, 0f], [-200f, -100f, 400f, 200f], [0f, 0f] },
        { "stretch with margins", [0.5f, 0.5f], [0f, 0f], [1f, 1f], [0.5f, 0.5f], [0f, 0f], [-40f, -20f], [-180f, -90f, 360f, 180f], [0f, 0f] },
        { "bottom bar", [0.5f, 0.5f], [0f, 0f], [1f, 0f], [0.5f, 0f], [0f, 40f], [-80f, 300f], [-160f, 0f, 320f, 300f], [0f, -60f] },
        { "top-left pivot", [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0f, 1f], [0f, 0f], [100f, 50f], [0f, -50f, 100f, 50f], [0f, 0f] },
        { "parent pivot bottom-left", [0f, 0f], [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0f, 0f], [10f, 10f], [-5f, -5f, 10f, 10f], [200f, 100f] },
        { "right half, pivot right", [0f, 0f], [0.5f, 0f], [1f, 1f], [1f, 0.5f], [-10f, 0f], [0f, 0f], [-200f, -100f, 200f, 200f], [390f, 100f] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Rectangle_is_laid_out_from_anchors_pivot_position_and_size(
        string name, float[] parentPivot, float[] anchorMin, float[] anchorMax, float[] pivot, float[] position, float[] sizeDelta,
        float[] expectedRect, float[] expectedLocal)
    {
        using var t = new TestRuntime();
        var child = Child(Parent(V(parentPivot)));
        child.AnchorMin = V(anchorMin);
        child.AnchorMax = V(anchorMax);
        child.Pivot = V(pivot);
        child.SizeDelta = V(sizeDelta);
        child.AnchoredPosition = V(position);

        // The row's name goes into the message, so a failure tells which layout broke.
        Assert.True(new Rect(expectedRect[0], expectedRect[1], expectedRect[2], expectedRect[3]) == child.Rect, $"{name}: rect {child.Rect}");
        var local = child.Transform.LocalPosition;
        Assert.True(V(expectedLocal) == new Vector2(local.X, local.Y), $"{name}: local position {local}");
        // The setters work together on one local position, and what was written must still read
        // back unchanged.
        Assert.Equal(V(position), child.AnchoredPosition);
    }

    [Fact]
    public void Parent_resize_keeps_the_anchored_position_and_moves_the_child_with_its_anchor()
    {
        using var t = new TestRuntime();
        var parent = Parent(new Vector2(0.5f, 0.5f));
        var corner = Child(parent);
        // Anchors and pivot all go to the top-right corner, so the anchored position is the plain
        // distance from that corner.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10f, -10f);
        var fill = Child(parent);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.SizeDelta = new Vector2(-20f, -20f);

        parent.SizeDelta = new Vector2(600f, 300f);

        Assert.Equal(new Vector2(-10f, -10f), corner.AnchoredPosition);
        // The parent's corner moves from (200, 100) to (300, 150), and taking 10 off each gives
        // (290, 140).
        Assert.Equal(new Vector3(290f, 140f, 0f), corner.Transform.LocalPosition);
        // Stretched over the whole parent, the child takes 600 − 20 by 300 − 20.
        Assert.Equal(new Vector2(580f, 280f), fill.Size);
    }

    [Fact]
    public void Writing_the_transform_moves_the_anchored_position_and_the_offsets_follow()
    {
        using var t = new TestRuntime();
        var parent = Parent(new Vector2(0.5f, 0.5f));
        var child = Child(parent);
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.SizeDelta = new Vector2(40f, 20f);

        child.Transform.LocalPosition = new Vector3(-150f, -50f, 3f);

        // The anchor is the parent's bottom-left corner at (−200, −100), so x is −150 + 200 = 50
        // and y is −50 + 100 = 50.
        Assert.Equal(new Vector2(50f, 50f), child.AnchoredPosition);
        // The 40×20 box is centred on its pivot at (50, 50), so its edges lie 20 and 10 to either
        // side: 30 and 70 across, 40 and 60 up.
        Assert.Equal(new Vector2(30f, 40f), child.OffsetMin);
        Assert.Equal(new Vector2(70f, 60f), child.OffsetMax);
        // Depth has no part in the anchoring and must come through untouched.
        Assert.Equal(3f, child.Transform.LocalPosition.Z);
    }

    [Fact]
    public void Offsets_set_the_edges_relative_to_the_anchors()
    {
        using var t = new TestRuntime();
        var child = Child(Parent(new Vector2(0.5f, 0.5f)));
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;

        child.OffsetMin = new Vector2(10f, 20f);
        child.OffsetMax = new Vector2(-30f, -40f);

        // Both are read only after both were written, which shows that setting the upper edge does
        // not shift the lower one.
        Assert.Equal(new Vector2(10f, 20f), child.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), child.OffsetMax);
        // The margins come off the parent's size: 400 − 10 − 30 = 360 and 200 − 20 − 40 = 140.
        Assert.Equal(new Vector2(360f, 140f), child.Size);
        // Left edge at −200 + 10, bottom edge at −100 + 20.
        var local = child.Transform.LocalPosition;
        // Rect.Min is measured from the child's pivot, so adding the local position gives the
        // corner in the parent's space whatever the pivot is.
        Assert.Equal(new Vector2(-190f, -80f), new Vector2(local.X, local.Y) + child.Rect.Min);
    }

    /// <summary>
    /// The expected delta is the wanted size less the stretched part. In the last row the anchors
    /// span half of 200, so 250 − 100 = 150; in the first, 100 − 400 = −300.
    /// </summary>
    [Theory]
    [InlineData(RectAxis.Horizontal, 0f, 1f, 100f, -300f)]
    [InlineData(RectAxis.Horizontal, 0.5f, 0.5f, 100f, 100f)]
    [InlineData(RectAxis.Vertical, 0f, 1f, 50f, -150f)]
    [InlineData(RectAxis.Vertical, 0.25f, 0.75f, 250f, 150f)]
    public void SetSizeWithCurrentAnchors_gives_the_size_and_keeps_the_anchors_and_pivot(
        RectAxis axis, float anchorMin, float anchorMax, float size, float expectedDelta)
    {
        using var t = new TestRuntime();
        var child = Child(Parent(new Vector2(0.5f, 0.5f)));
        child.AnchorMin = new Vector2(anchorMin, anchorMin);
        child.AnchorMax = new Vector2(anchorMax, anchorMax);
        child.AnchoredPosition = new Vector2(7f, 9f);
        var before = child.Transform.LocalPosition;

        child.SetSizeWithCurrentAnchors(axis, size);

        // The axis doubles as an index, with 0 for x and otherwise y.
        var i = (int)axis;
        Assert.Equal(size, i == 0 ? child.Rect.Width : child.Rect.Height, 3);
        Assert.Equal(expectedDelta, i == 0 ? child.SizeDelta.X : child.SizeDelta.Y, 3);
        Assert.Equal(new Vector2(anchorMin, anchorMin), child.AnchorMin);
        // The pivot point stays put, so the rectangle grows or shrinks around it.
        Assert.Equal(before, child.Transform.LocalPosition);
    }

    [Fact]
    public void World_corners_follow_the_transform_scale()
    {
        using var t = new TestRuntime();
        var parent = Parent(new Vector2(0.5f, 0.5f));
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        parent.Transform.Position = new Vector3(100f, 100f, 0f);
        var child = Child(parent);
        child.SizeDelta = new Vector2(10f, 20f);
        // Four slots, one for each corner.
        Span<Vector3> corners = stackalloc Vector3[4];

        child.GetWorldCorners(corners);

        // The child's half size of 5×10 doubles under the parent's scale to 10×20 around (100,
        // 100). Index 0 is the bottom-left corner and index 2 the top-right one.
        Assert.Equal(new Vector3(90f, 80f, 0f), corners[0]);
        Assert.Equal(new Vector3(110f, 120f, 0f), corners[2]);
    }
}
