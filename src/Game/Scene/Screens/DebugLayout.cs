/*
 * Turns the debug entries into a column of rows, top to bottom, under a title. Build first counts
 * the rows to size the panel, then walks the same list and moves a running y down through Row for
 * each title, header and entry. An entry with a Run delegate becomes one button, and one without
 * becomes a number with four step buttons. Clicks go back to the DebugPanel component, which
 * therefore has to exist before the rows. The list is read once, so the rows stay as built.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using UI;

namespace Game.Scenes;

/// <summary>The debug panel at the left edge: one header per category, a button per action, a stepped field per number.</summary>
public static class DebugLayout
{
    public const string PanelName = "Debug Panel";
    private const float Width = 640f;
    private const float RowHeight = 56f;
    private const float Gap = 6f;

    public static DebugPanel Build(Scene scene)
    {
        var canvas = UiSortOrder.CreateCanvas(scene, "Debug Canvas", UiSortOrder.Debug);
        var entries = DebugEntry.ListFor(DebugOptions.Current);
        // The extra one is the title row. Ten entries in three categories make 14 rows, and 14 *
        // 62 + 40 gives a height of 908.
        var rows = entries.Count + CountCategories(entries) + 1;
        var height = rows * (RowHeight + Gap) + 40f;
        var root = UiParts.Place(PanelName, canvas.RectTransform, new Vector2(0f, 0.5f), new Vector2(20f + Width / 2f, 0f), new Vector2(Width, height));
        UiParts.Fill(root, UiPalette.Panel, 32f);
        var panel = root.GameObject.AddComponent<DebugPanel>();

        // Offsets run downward from the panel's top edge, so y is negative; these 20 units are the
        // upper part of the 40 added to the height.
        var y = -20f;
        UiParts.Label(Row(root, ref y, "Title"), "Debug (F1)", 44f, UiPalette.Gold, bold: true);
        string? category = null;
        foreach (var entry in entries)
        {
            // A header appears whenever the category differs from the previous entry's, so entries
            // of one category must be adjacent to share one.
            if (entry.Category != category)
            {
                category = entry.Category;
                UiParts.Label(Row(root, ref y, "Category " + category), category, 38f, UiPalette.Gold, bold: true, TextAnchor.MiddleLeft);
            }
            var row = Row(root, ref y, entry.Name);
            if (entry.Run != null)
                Action(panel, row, entry);
            else
                Field(panel, row, entry);
        }
        // Hidden only after the rows are in place; ScreensBuilder gives this same object to
        // DesktopKeys.
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Counts runs, not distinct names: A, B, A gives 3. This must match the header test in Build,
    /// or the panel's height no longer fits its rows.
    /// </summary>
    private static int CountCategories(List<DebugEntry> entries)
    {
        var count = 0;
        for (var i = 0; i < entries.Count; i++)
            if (i == 0 || entries[i].Category != entries[i - 1].Category)
                count++;
        return count;
    }

    /// <summary>
    /// Places a row with its top edge at y, then moves y past the row and its gap, so the order of
    /// calls is the order on screen.
    /// </summary>
    private static RectTransform Row(RectTransform root, ref float y, string name)
    {
        var row = UiParts.Place(name, root, new Vector2(0.5f, 1f), new Vector2(0f, y - RowHeight / 2f), new Vector2(Width - 40f, RowHeight));
        y -= RowHeight + Gap;
        return row;
    }

    private static void Action(DebugPanel panel, RectTransform row, DebugEntry entry)
    {
        var button = UiParts.Button(entry.Name + " Button", row, new Vector2(0.5f, 0.5f), Vector2.Zero, row.SizeDelta, entry.Name, UiPalette.Secondary, 34f);
        button.OnClick.AddListener(() => panel.Run(entry));
    }

    private static void Field(DebugPanel panel, RectTransform row, DebugEntry entry)
    {
        UiParts.Label(UiParts.Place("Name", row, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(220f, RowHeight)), entry.Name, 34f,
            UiPalette.Text, alignment: TextAnchor.MiddleLeft);
        var value = UiParts.Label(UiParts.Place("Value", row, new Vector2(0.5f, 0.5f), new Vector2(110f, 0f), new Vector2(110f, RowHeight)),
            "", 38f, UiPalette.Text, bold: true);
        panel.AddField(entry, value);
        // Offsets are from the row's middle. The value spans 55 to 165, with the minus buttons to
        // its left and the plus buttons to its right; the last ends at 298, just inside the row's
        // half width of 300.
        Step(panel, row, entry, -10, -60f);
        Step(panel, row, entry, -1, 10f);
        Step(panel, row, entry, 1, 200f);
        Step(panel, row, entry, 10, 266f);
    }

    private static void Step(DebugPanel panel, RectTransform row, DebugEntry entry, int delta, float x)
    {
        // The sign is written separately from the absolute value, so -10 shows a true minus sign
        // rather than a hyphen.
        var caption = (delta > 0 ? "+" : "\u2212") + Math.Abs(delta);
        var button = UiParts.Button(entry.Name + " " + caption, row, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(64f, RowHeight), caption,
            UiPalette.Secondary, 30f);
        button.OnClick.AddListener(() => panel.Step(entry, delta));
    }
}
