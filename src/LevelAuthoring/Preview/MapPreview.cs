using Controllers;

namespace LevelAuthoring.Preview;

/// <summary>
/// A picture of a map as the player meets it: the front row (the entrance) at the bottom, walls dark, each mineral
/// kind its colour, key blocks with a magenta centre, doorway cells bright green.
/// </summary>
internal static class MapPreview
{
    public static readonly Rgb WallColour = new(44, 40, 38);
    public static readonly Rgb KeyColour = new(230, 40, 200);
    public static readonly Rgb DoorColour = new(60, 230, 90);

    private const int TargetSize = 600;

    /// <summary>Pixels per map cell: the picture is about <see cref="TargetSize"/> pixels on its longer side.</summary>
    public static int ScaleFor(int columns, int rows) => Math.Clamp(TargetSize / Math.Max(1, Math.Max(columns, rows)), 2, 24);

    public static byte[] Png(MazeController.MapCell[,] map, IReadOnlyList<string> kindTemplates)
    {
        var (columns, rows) = (map.GetLength(0), map.GetLength(1));
        var scale = ScaleFor(columns, rows);
        return PngWriter.Encode(columns * scale, rows * scale, Render(map, kindTemplates, scale));
    }

    public static byte[] Render(MazeController.MapCell[,] map, IReadOnlyList<string> kindTemplates, int scale)
    {
        var (columns, rows) = (map.GetLength(0), map.GetLength(1));
        var width = columns * scale;
        var rgb = new byte[3 * width * rows * scale];
        var inset = Math.Max(1, scale / 4);
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                var cell = map[x, y];
                var colour = cell.door ? DoorColour
                    : cell.type == -1 ? WallColour
                    : KindColour(cell.type < kindTemplates.Count ? kindTemplates[cell.type] : "", cell.type);
                var top = (rows - 1 - y) * scale;
                var left = x * scale;
                for (var py = 0; py < scale; py++)
                {
                    for (var px = 0; px < scale; px++)
                    {
                        var inner = px >= inset && py >= inset && px < scale - inset && py < scale - inset;
                        var pixel = cell.key && cell.type != -1 && inner ? KeyColour : colour;
                        var at = 3 * ((top + py) * width + left + px);
                        rgb[at] = pixel.R;
                        rgb[at + 1] = pixel.G;
                        rgb[at + 2] = pixel.B;
                    }
                }
            }
        }
        return rgb;
    }

    /// <summary>The game's minerals by template id; any other kind takes a palette colour by its index.</summary>
    public static Rgb KindColour(string template, int kind) => template switch
    {
        "Stone" => new Rgb(150, 144, 134),
        "Copper" => new Rgb(200, 112, 58),
        "Iron" => new Rgb(128, 84, 70),
        "Silver" => new Rgb(196, 204, 214),
        "Gold" => new Rgb(236, 192, 56),
        "Crystal" => new Rgb(96, 206, 232),
        _ => Palette[kind % Palette.Length],
    };

    private static readonly Rgb[] Palette =
    [
        new(170, 160, 120), new(120, 170, 110), new(110, 130, 190), new(190, 120, 150), new(150, 110, 190), new(200, 160, 90),
    ];
}
