namespace LevelAuthoring.Preview;

/// <summary>An 8-bit RGB picture, rows top first, to draw the preview into before it is encoded.</summary>
internal sealed class RgbImage
{
    public RgbImage(int width, int height, Rgb background)
    {
        Width = width;
        Height = height;
        Pixels = new byte[3 * width * height];
        Fill(0, 0, width, height, background);
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public Rgb this[int x, int y]
    {
        get
        {
            var at = 3 * (y * Width + x);
            return new Rgb(Pixels[at], Pixels[at + 1], Pixels[at + 2]);
        }
        set
        {
            var at = 3 * (y * Width + x);
            (Pixels[at], Pixels[at + 1], Pixels[at + 2]) = (value.R, value.G, value.B);
        }
    }

    /// <summary>Fills the rectangle, clipped to the picture.</summary>
    public void Fill(int left, int top, int width, int height, Rgb colour)
    {
        for (var y = Math.Max(0, top); y < Math.Min(Height, top + height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(Width, left + width); x++)
                this[x, y] = colour;
        }
    }
}
