namespace LevelAuthoring.Preview;

/// <summary>
/// The strip under a preview's map that says what its colours mean: each kind by its index and template, the
/// wall, the key mark and the doorway, laid out in rows as wide as the picture.
/// </summary>
internal static class PreviewLegend
{
    public const int TextScale = 2;
    public const int Swatch = PixelFont.GlyphHeight * TextScale;
    public const int LabelOffset = Swatch + 6;
    public const int Padding = 10;
    private const int EntryGap = 18;
    private const int RowGap = 8;

    public static readonly Rgb TextColour = new(34, 32, 30);

    public static List<LegendEntry> Entries(IReadOnlyList<string> kindTemplates)
    {
        var entries = new List<LegendEntry>();
        for (var k = 0; k < kindTemplates.Count; k++)
            entries.Add(new LegendEntry($"{k} {kindTemplates[k]}", MapPreview.KindColour(kindTemplates[k])));
        entries.Add(new LegendEntry("Wall", MapPreview.WallColour));
        entries.Add(new LegendEntry("Key", MapPreview.KeySwatchColour, KeyMark: true));
        entries.Add(new LegendEntry("Doorway", MapPreview.DoorColour));
        return entries;
    }

    /// <summary>The narrowest picture that holds the widest entry.</summary>
    public static int MinWidth(List<LegendEntry> entries)
    {
        var widest = 0;
        foreach (var entry in entries)
            widest = Math.Max(widest, EntryWidth(entry));
        return widest + 2 * Padding;
    }

    /// <summary>Places the entries left to right, wrapping into rows within <paramref name="width"/>, from y = 0.</summary>
    public static List<PlacedEntry> Layout(List<LegendEntry> entries, int width)
    {
        var placed = new List<PlacedEntry>();
        var (x, y) = (Padding, Padding);
        foreach (var entry in entries)
        {
            if (x > Padding && x + EntryWidth(entry) > width - Padding)
                (x, y) = (Padding, y + Swatch + RowGap);
            placed.Add(new PlacedEntry(entry, x, y));
            x += EntryWidth(entry) + EntryGap;
        }
        return placed;
    }

    /// <summary>The strip's height for a layout.</summary>
    public static int Height(List<PlacedEntry> placed) => placed.Count == 0 ? 0 : placed[^1].Y + Swatch + Padding;

    /// <summary>Draws the laid-out entries with their top at <paramref name="top"/>.</summary>
    public static void Draw(RgbImage image, List<PlacedEntry> placed, int top)
    {
        foreach (var (entry, x, y) in placed)
        {
            image.Fill(x, top + y, Swatch, Swatch, TextColour);
            image.Fill(x + 1, top + y + 1, Swatch - 2, Swatch - 2, entry.Colour);
            if (entry.KeyMark)
                image.Fill(x + Swatch / 4, top + y + Swatch / 4, Swatch - Swatch / 2, Swatch - Swatch / 2, MapPreview.KeyColour);
            PixelFont.Draw(image, x + LabelOffset, top + y, entry.Label, TextScale, TextColour);
        }
    }

    private static int EntryWidth(LegendEntry entry) => LabelOffset + PixelFont.Measure(entry.Label, TextScale);
}
