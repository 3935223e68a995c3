using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Controllers;
using LevelAuthoring.Preview;

namespace LevelAuthoring.Tests;

public class PreviewTests
{
    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("IEND", 0xAE426082u)]
    public void Crc32_matches_the_standard_check_values(string text, uint crc)
    {
        Assert.Equal(crc, Crc32.Compute(Encoding.ASCII.GetBytes(text)));
    }

    /// <summary>Reads back a PNG of ours: checks every chunk's CRC and returns the size and the unfiltered pixels.</summary>
    private static (int Width, int Height, byte[] Rgb) Decode(byte[] png)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        var (width, height) = (0, 0);
        using var idat = new MemoryStream();
        var types = new List<string>();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), Crc32.Compute(png.AsSpan(at + 4, 4 + length)));
            types.Add(type);
            if (type == "IHDR")
            {
                (width, height) = (BinaryPrimitives.ReadInt32BigEndian(data), BinaryPrimitives.ReadInt32BigEndian(data[4..]));
                Assert.Equal([8, 2, 0, 0, 0], data[8..].ToArray());
            }
            if (type == "IDAT")
                idat.Write(data);
            at += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var rows = raw.ToArray();
        var rgb = new byte[3 * width * height];
        for (var y = 0; y < height; y++)
        {
            Assert.Equal(0, rows[y * (3 * width + 1)]);
            Array.Copy(rows, y * (3 * width + 1) + 1, rgb, 3 * width * y, 3 * width);
        }
        return (width, height, rgb);
    }

    [Fact]
    public void An_encoded_image_decodes_to_its_pixels()
    {
        var rgb = Enumerable.Range(0, 3 * 5 * 3).Select(i => (byte)(i * 7)).ToArray();
        var (width, height, back) = Decode(PngWriter.Encode(5, 3, rgb));
        Assert.Equal((5, 3), (width, height));
        Assert.Equal(rgb, back);
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(5, 3, rgb[1..]));
    }

    private static Rgb Pixel(byte[] rgb, int width, int x, int y) => new(rgb[3 * (y * width + x)], rgb[3 * (y * width + x) + 1], rgb[3 * (y * width + x) + 2]);

    [Fact]
    public void The_preview_shows_the_front_row_at_the_bottom_with_walls_kinds_keys_and_doors()
    {
        var map = new MazeController.MapCell[3, 2];
        map[0, 0] = new MazeController.MapCell(-1);
        map[1, 0] = new MazeController.MapCell(0, key: true);
        map[2, 0] = new MazeController.MapCell(1);
        map[0, 1] = new MazeController.MapCell(-1, door: true);
        map[1, 1] = new MazeController.MapCell(7);
        map[2, 1] = new MazeController.MapCell(-1);
        var scale = 4;

        var (width, height, rgb) = Decode(PngWriter.Encode(12, 8, MapPreview.Render(map, ["Stone", "Gold"], scale)));

        Assert.Equal((12, 8), (width, height));
        Assert.Equal(MapPreview.WallColour, Pixel(rgb, width, 0, 7));
        Assert.Equal(MapPreview.KindColour("Stone", 0), Pixel(rgb, width, 4, 7));
        Assert.Equal(MapPreview.KeyColour, Pixel(rgb, width, 5, 5));
        Assert.Equal(MapPreview.KindColour("Gold", 1), Pixel(rgb, width, 10, 6));
        Assert.Equal(MapPreview.DoorColour, Pixel(rgb, width, 1, 1));
        Assert.Equal(MapPreview.KindColour("", 7), Pixel(rgb, width, 6, 2));
        Assert.Equal(MapPreview.WallColour, Pixel(rgb, width, 11, 0));
        Assert.NotEqual(MapPreview.KindColour("Stone", 0), MapPreview.KindColour("Gold", 1));
    }
}
