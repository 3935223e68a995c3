/*
 * Builds the key bar, the level bar and the backpack counter, along with the segment template that
 * the key bar repeats. Each public builder places a centred root of fixed size, lays icons or
 * badges and a stretched bar area inside it, then adds the component that drives the bar and fills
 * in its references. The bars themselves come from BuildFillBar, which starts them empty. Pieces
 * that overlap rely on creation order, with later siblings drawn on top.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using UI;

namespace Game.Scenes;

public static partial class WidgetTemplates
{
    /// <summary>
    /// The builders derive icon sizes, badge sizes and the bar's left edge from Y, but the vertical
    /// insets are fixed numbers. Each height must therefore stay above twice its inset: 48 for the
    /// key bar, 56 for the level bar, 44 for the backpack counter.
    /// </summary>
    public static readonly Vector2 KeyBarSize = new(560f, 96f);
    public static readonly Vector2 LevelBarSize = new(640f, 96f);
    public static readonly Vector2 BackPackCounterSize = new(460f, 110f);

    public static readonly Color KeyGold = new(1f, 0.78f, 0.24f);
    public static readonly Color LevelGreen = new(0.42f, 0.78f, 0.32f);
    public static readonly Color LoadBlue = new(0.36f, 0.66f, 0.95f);
    public static readonly Color FullRed = new(0.92f, 0.36f, 0.24f);
    public static readonly Color BagBrown = new(0.62f, 0.4f, 0.22f);

    private const float SegmentFillSpeed = 2f;
    private const float LevelFillSpeed = 1f;

    /// <summary>One key segment: a dark rounded slot whose gold fill grows from the left.</summary>
    public static readonly Template KeySegment = new("Key Segment", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100f, 48f);
        var bar = root.AddComponent<ProgressBarUI>();
        bar._fillSpeed = SegmentFillSpeed;
        // The fill's corner radius becomes 16 - 6 = 10, so its corners run parallel to the slot's.
        bar._progressBar = BuildFillBar(rect, "Slot", KeyGold, 6f, 16f);
        root.AddComponent<ProgressBarSegment>()._progressBar = bar;
    });

    /// <summary>The key row of the game overlay: a key icon and one segment per key of the level.</summary>
    public static LevelProgressBarSegmented BuildKeyBar(RectTransform parent)
    {
        var root = UiParts.Place("Key Bar", parent, new Vector2(0.5f), Vector2.Zero, KeyBarSize);
        UiParts.Fill(root, UiPalette.Panel, KeyBarSize.Y / 2f, raycastTarget: false);
        BuildKeyIcon(root);
        var content = UiParts.Stretch("Segments", root);
        // Leaves room for the key icon, which spans 18 to 90, by starting at 96 + 4 = 100. The
        // insets of 24 leave a height of 96 - 48 = 48, the height of a KeySegment.
        content.OffsetMin = new Vector2(KeyBarSize.Y + 4f, 24f);
        content.OffsetMax = new Vector2(-30f, -24f);
        var row = root.GameObject.AddComponent<ProgressBarMultiSegmentUI>();
        row._content = content.Transform;
        // Passes the template and not an instance; the row needs it to create segments under its
        // content.
        row._segmentTemplate = KeySegment;
        var stages = root.GameObject.AddComponent<LevelProgressBarSegmented>();
        stages._progressBar = row;
        return stages;
    }

    /// <summary>The level bar: the current level's number, its progress, the next level's number.</summary>
    public static LevelProgressBarSingle BuildLevelBar(RectTransform parent)
    {
        var root = UiParts.Place("Level Bar", parent, new Vector2(0.5f), Vector2.Zero, LevelBarSize);
        var barRect = UiParts.Stretch("Progress", root);
        // Starts at 96 - 8 = 88, so the bar reaches 8 units under each 96 wide badge and no gap
        // shows beside the round edge. The badges are created later and so cover the bar's ends.
        barRect.OffsetMin = new Vector2(LevelBarSize.Y - 8f, 28f);
        barRect.OffsetMax = new Vector2(-(LevelBarSize.Y - 8f), -28f);
        var bar = barRect.GameObject.AddComponent<ProgressBarUI>();
        bar._fillSpeed = LevelFillSpeed;
        bar._progressBar = BuildFillBar(barRect, "Track", LevelGreen, 6f, 20f);
        var level = root.GameObject.AddComponent<LevelProgressBarSingle>();
        level._progressBar = bar;
        level._currentLevelText = LevelBadge(root, "Current Level", 0f, LevelGreen);
        level._nextLevelText = LevelBadge(root, "Next Level", 1f, UiPalette.Secondary);
        return level;
    }

    /// <summary>
    /// The backpack counter: a bag icon, the load bar (blue) and over it "current / capacity"; at capacity a red
    /// full bar takes the load bar's place.
    /// </summary>
    public static BackPackCounter BuildBackPackCounter(RectTransform parent)
    {
        var root = UiParts.Place("BackPack Counter", parent, new Vector2(0.5f), Vector2.Zero, BackPackCounterSize);
        UiParts.Fill(root, UiPalette.Panel, BackPackCounterSize.Y / 2f, raycastTarget: false);
        BuildBagIcon(root);
        var barRect = UiParts.Stretch("Load", root);
        // The bag icon spans 21 to 101, so the bar starts clear of it at 110 + 4 = 114.
        barRect.OffsetMin = new Vector2(BackPackCounterSize.Y + 4f, 22f);
        barRect.OffsetMax = new Vector2(-26f, -22f);
        var progress = BuildFillBar(barRect, "Track", LoadBlue, 6f, 24f);
        // Uses the track's inset of 6 and the fill's radius of 24 - 6 = 18, so the red bar covers
        // exactly the area of a full load bar. It must be created before the labels, or it would
        // hide them.
        var fullRect = UiParts.Stretch("Full", barRect, 6f);
        var full = UiParts.Fill(fullRect, FullRed, 18f, raycastTarget: false);
        // Only the image is switched off, not its object, so the counter can show it through the
        // reference it gets below.
        full.Enabled = false;

        var counter = root.GameObject.AddComponent<BackPackCounter>();
        counter._progress = progress;
        counter._full = full;
        // The two numbers grow away from the slash: this one ends 16 left of the bar's centre and
        // the maximum starts 16 right of it, so the slash stays put as the digits change.
        counter._current = CountLabel(barRect, "Current", new Vector2(1f, 0.5f), TextAnchor.MiddleRight, -16f);
        var slash = UiParts.Stretch("Slash", barRect);
        UiParts.Label(slash, "/", 40f, UiPalette.Text, bold: true);
        counter._max = CountLabel(barRect, "Max", new Vector2(0f, 0.5f), TextAnchor.MiddleLeft, 16f);
        return counter;
    }

    /// <summary>
    /// Places a number beside the bar's centre. The pivot names the edge held at the offset, and
    /// the alignment must point to that same edge for the text to sit against it.
    /// </summary>
    private static TextLabel CountLabel(RectTransform bar, string name, Vector2 pivot, TextAnchor alignment, float offset)
    {
        var rect = UiParts.Place(name, bar, new Vector2(0.5f), new Vector2(offset, 0f), new Vector2(150f, 60f), pivot);
        return UiParts.Label(rect, "0", 40f, UiPalette.Text, bold: true, alignment);
    }

    /// <summary>
    /// Builds a round badge at one end of the level bar; side is 0 for the left end and 1 for the
    /// right.
    /// </summary>
    private static TextLabel LevelBadge(RectTransform root, string name, float side, Color color)
    {
        var size = LevelBarSize.Y;
        // The factor (0.5 - side) pulls the badge inward by half its size: side 0 gives +48 and
        // side 1 gives -48, so both circles stay inside the bar's ends.
        var badge = UiParts.Place(name, root, new Vector2(side, 0.5f), new Vector2((0.5f - side) * size, 0f), new Vector2(size));
        UiParts.Fill(badge, color, raycastTarget: false).Shape = ImageShape.Ellipse;
        var label = UiParts.Stretch("Number", badge, 8f);
        return UiParts.Label(label, "1", 46f, UiPalette.Text, bold: true);
    }

    /// <summary>
    /// Draws the key from plain shapes anchored by fractions of a 72 unit square. The blade starts
    /// at about 29 and the bow ends at about 42, and this overlap makes them read as one piece.
    /// </summary>
    private static void BuildKeyIcon(RectTransform root)
    {
        var size = KeyBarSize.Y;
        var icon = UiParts.Place("Key Icon", root, new Vector2(0f, 0.5f), new Vector2(size / 2f + 6f, 0f), new Vector2(size - 24f));
        var bow = UiParts.Place("Bow", icon, new Vector2(0.3f, 0.5f), Vector2.Zero, new Vector2(40f));
        UiParts.Fill(bow, KeyGold, raycastTarget: false).Shape = ImageShape.Ellipse;
        // The hole is a disc in the panel's colour laid over the bow, not a cut-out, so it has to
        // match the background that BuildKeyBar fills in.
        var hole = UiParts.Place("Hole", bow, new Vector2(0.5f), Vector2.Zero, new Vector2(16f));
        UiParts.Fill(hole, UiPalette.Panel, raycastTarget: false).Shape = ImageShape.Ellipse;
        var blade = UiParts.Place("Blade", icon, new Vector2(0.68f, 0.5f), Vector2.Zero, new Vector2(40f, 12f));
        UiParts.Fill(blade, KeyGold, 4f, raycastTarget: false);
        var tooth = UiParts.Place("Tooth", icon, new Vector2(0.8f, 0.38f), Vector2.Zero, new Vector2(10f, 16f));
        UiParts.Fill(tooth, KeyGold, 2f, raycastTarget: false);
    }

    /// <summary>
    /// Draws the bag in an 80 unit square, back to front: the flap covers the body's top, and the
    /// buckle comes last because it straddles the flap's lower edge.
    /// </summary>
    private static void BuildBagIcon(RectTransform root)
    {
        var size = BackPackCounterSize.Y;
        var icon = UiParts.Place("Bag Icon", root, new Vector2(0f, 0.5f), new Vector2(size / 2f + 6f, 0f), new Vector2(size - 30f));
        var body = UiParts.Place("Body", icon, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(62f, 56f));
        UiParts.Fill(body, BagBrown, 16f, raycastTarget: false);
        var flap = UiParts.Place("Flap", icon, new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(62f, 22f));
        UiParts.Fill(flap, new Color(0.48f, 0.3f, 0.16f), 10f, raycastTarget: false);
        var buckle = UiParts.Place("Buckle", icon, new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(14f, 14f));
        UiParts.Fill(buckle, KeyGold, 3f, raycastTarget: false);
    }
}
