using Controllers;
using Game.Scenes;

namespace LevelAuthoring.Preview;

/// <summary>
/// A picture of a map as the player meets it, with a legend under it: the front row (the entrance) at the bottom,
/// walls and each mineral kind in the colour the game gives them, key blocks with a magenta centre, doorway cells
/// bright green.
/// </summary>
internal static class MapPreview
{
    public static readonly Rgb WallColour = Rgb.From(MazeTemplates.WallColor);
    public static readonly Rgb KeyColour = new(230, 40, 200);
    public static readonly Rgb DoorColour = new(60, 230, 90);
    public static readonly Rgb Background = new(236, 232, 224);

    /// <summary>The ground of the key swatch, so that its magenta centre reads as a mark on a block of any kind.</summary>
    public static readonly Rgb KeySwatchColour = new(250, 248, 244);

    private const int TargetSize = 600;

    /// <summary>Pixels per map cell: the map is about <see cref="TargetSize"/> pixels on its longer side.</summary>
    public static int ScaleFor(int columns, int rows) => Math.Clamp(TargetSize / Math.Max(1, Math.Max(columns, rows)), 2, 24);

    public static byte[] Png(MazeController.MapCell[,] map, IReadOnlyList<string> kindTemplates)
    {
        var image = Render(map, kindTemplates, ScaleFor(map.GetLength(0), map.GetLength(1)));
        return PngWriter.Encode(image.Width, image.Height, image.Pixels);
    }

    /// <summary>The map at <paramref name="scale"/> pixels per cell, centred at the top; the legend under it.</summary>
    public static RgbImage Render(MazeController.MapCell[,] map, IReadOnlyList<string> kindTemplates, int scale)
    {
        var (columns, rows) = (map.GetLength(0), map.GetLength(1));
        var entries = PreviewLegend.Entries(kindTemplates);
        var width = Math.Max(columns * scale, PreviewLegend.MinWidth(entries));
        var legend = PreviewLegend.Layout(entries, width);
        var image = new RgbImage(width, rows * scale + PreviewLegend.Height(legend), Background);
        var left = MapLeft(width, columns, scale);
        // A cell too small for a centre mark shows its key over the whole cell.
        var inset = scale >= 4 ? scale / 4 : 0;
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                var cell = map[x, y];
                var colour = cell.door ? DoorColour
                    : cell.type == -1 ? WallColour
                    : KindColour(cell.type < kindTemplates.Count ? kindTemplates[cell.type] : MazeTemplates.ResourceId);
                var (px, py) = (left + x * scale, (rows - 1 - y) * scale);
                image.Fill(px, py, scale, scale, colour);
                if (cell.key && cell.type != -1)
                    image.Fill(px + inset, py + inset, scale - 2 * inset, scale - 2 * inset, KeyColour);
            }
        }
        PreviewLegend.Draw(image, legend, rows * scale);
        return image;
    }

    /// <summary>The left edge of the map in a picture the legend may have made wider.</summary>
    public static int MapLeft(int width, int columns, int scale) => (width - columns * scale) / 2;

    /// <summary>
    /// The colour the game builds a kind's blocks in, by template id; the default block's for the default
    /// template and for a kind the level does not list.
    /// </summary>
    public static Rgb KindColour(string template)
    {
        foreach (var mineral in MazeTemplates.Minerals)
        {
            if (mineral.Id == template)
                return Rgb.From(mineral.Color);
        }
        return Rgb.From(MazeTemplates.DefaultBlockColor);
    }
}
