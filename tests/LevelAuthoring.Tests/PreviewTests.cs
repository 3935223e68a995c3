/*
 * Checks the level previews from the checksum up to the finished picture. Images are encoded as
 * PNG and read back by a small decoder written here, so the pixel checks cover the encoder as well
 * as the drawing. Expected colours come from the game's maze templates, which ties the preview to
 * what the game shows. Map and legend are tested on one tiny map, with pixel positions worked out
 * from its scale.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Controllers;
using Game.Scenes;
using LevelAuthoring.Preview;

namespace LevelAuthoring.Tests;

public class PreviewTests
{
    /// <summary>
    /// The empty input and the digits 1 to 9 are common check inputs for CRC-32; "IEND" gives the
    /// checksum at the end of a PNG, whose last chunk has no data.
    /// </summary>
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
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, so the next one
        // starts 12 bytes plus the data length further on.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            // The CRC covers the type and the data but not the length field.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), Crc32.Compute(png.AsSpan(at + 4, 4 + length)));
            types.Add(type);
            if (type == "IHDR")
            {
                (width, height) = (BinaryPrimitives.ReadInt32BigEndian(data), BinaryPrimitives.ReadInt32BigEndian(data[4..]));
                // After the two sizes come 8 bits per channel, colour type 2 for RGB, and zeros
                // for compression, filter and no interlacing.
                Assert.Equal([8, 2, 0, 0, 0], data[8..].ToArray());
            }
            if (type == "IDAT")
                idat.Write(data);
            at += 12 + length;
        }
        // Fixes the exact order and number of chunks: the encoder may not split the pixel data or
        // add others.
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        // Writing left the position at the end; without the rewind the decompressor would find no
        // data.
        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var rows = raw.ToArray();
        var rgb = new byte[3 * width * height];
        for (var y = 0; y < height; y++)
        {
            // A row is one filter byte and then three bytes a pixel: at width 5 rows start at 0,
            // 16 and 32. Filter 0 means the bytes are stored as they are, so the copy below needs
            // no unfiltering.
            Assert.Equal(0, rows[y * (3 * width + 1)]);
            Array.Copy(rows, y * (3 * width + 1) + 1, rgb, 3 * width * y, 3 * width);
        }
        return (width, height, rgb);
    }

    [Fact]
    public void An_encoded_image_decodes_to_its_pixels()
    {
        // The cast wraps above 255, for example 37 * 7 = 259 becomes 3, so the test data covers
        // low and high byte values.
        var rgb = Enumerable.Range(0, 3 * 5 * 3).Select(i => (byte)(i * 7)).ToArray();
        var (width, height, back) = Decode(PngWriter.Encode(5, 3, rgb));
        Assert.Equal((5, 3), (width, height));
        Assert.Equal(rgb, back);
        // One byte too few for a 5 x 3 image must be refused.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(5, 3, rgb[1..]));
    }

    /// <summary>
    /// Rows run from the top, three bytes a pixel: at width 5, pixel (2, 1) starts at byte 21.
    /// </summary>
    private static Rgb Pixel(byte[] rgb, int width, int x, int y) => new(rgb[3 * (y * width + x)], rgb[3 * (y * width + x) + 1], rgb[3 * (y * width + x) + 2]);

    private static (int Width, int Height, byte[] Rgb) Encoded(RgbImage image) => Decode(PngWriter.Encode(image.Width, image.Height, image.Pixels));

    /// <summary>
    /// Single throws if the template is missing or listed twice, so a wrong name cannot give a
    /// misleading colour.
    /// </summary>
    private static Rgb Game(string template) => Rgb.From(MazeTemplates.Minerals.Single(m => m.Id == template).Color);

    /// <summary>Three columns, two rows: wall, Stone with a key, Gold; a doorway, an unlisted kind, wall.</summary>
    private static MazeController.MapCell[,] SmallMap()
    {
        var map = new MazeController.MapCell[3, 2];
        map[0, 0] = new MazeController.MapCell(-1);
        map[1, 0] = new MazeController.MapCell(0, key: true);
        map[2, 0] = new MazeController.MapCell(1);
        map[0, 1] = new MazeController.MapCell(-1, door: true);
        map[1, 1] = new MazeController.MapCell(7);
        map[2, 1] = new MazeController.MapCell(-1);
        return map;
    }

    [Fact]
    public void The_map_shows_the_front_row_at_the_bottom_in_the_games_colours_with_keys_and_doors_marked()
    {
        const int scale = 4;
        var (width, height, rgb) = Encoded(MapPreview.Render(SmallMap(), ["Stone", "Gold"], scale));
        // The legend can make the picture wider than the map, so positions are taken from the
        // map's left edge.
        var left = MapPreview.MapLeft(width, 3, scale);

        Assert.True(width > 3 * scale && height > 2 * scale, "the legend widens and lengthens the picture");
        // At scale 4 the front row covers pixel rows 4 to 7 and the back row 0 to 3. Pixel (left +
        // 4, 7) is thus the corner of the Stone cell, and (left + 5, 5) lies inside its key mark.
        Assert.Equal(Rgb.From(MazeTemplates.WallColor), Pixel(rgb, width, left, 7));
        Assert.Equal(Game("Stone"), Pixel(rgb, width, left + 4, 7));
        Assert.Equal(MapPreview.KeyColour, Pixel(rgb, width, left + 5, 5));
        Assert.Equal(Game("Gold"), Pixel(rgb, width, left + 10, 6));
        Assert.Equal(MapPreview.DoorColour, Pixel(rgb, width, left + 1, 1));
        // Type 7 lies outside the two kinds passed in, so it falls back to the default block
        // colour.
        Assert.Equal(Rgb.From(MazeTemplates.DefaultBlockColor), Pixel(rgb, width, left + 6, 2));
        Assert.Equal(Rgb.From(MazeTemplates.WallColor), Pixel(rgb, width, left + 11, 0));
        Assert.Equal(MapPreview.Background, Pixel(rgb, width, left - 1, 0));

        // At two pixels a cell, as on the largest maps, the key takes its whole cell rather than vanish.
        var (smallWidth, _, small) = Encoded(MapPreview.Render(SmallMap(), ["Stone", "Gold"], 2));
        var smallLeft = MapPreview.MapLeft(smallWidth, 3, 2);
        Assert.Equal(MapPreview.KeyColour, Pixel(small, smallWidth, smallLeft + 2, 2));
        Assert.Equal(MapPreview.KeyColour, Pixel(small, smallWidth, smallLeft + 3, 3));
    }

    [Fact]
    public void Every_kind_of_the_game_has_its_own_colour_as_the_game_draws_it()
    {
        var colours = MazeTemplates.Minerals.Select(m => MapPreview.KindColour(m.Id)).ToList();
        Assert.Equal(MazeTemplates.Minerals.Select(m => Rgb.From(m.Color)), colours);
        Assert.Equal(colours.Count, colours.Distinct().Count());
        Assert.DoesNotContain(MapPreview.WallColour, colours);
        // Channels are rounded, not cut off: 0.58 * 255 is 147.9 and gives 148.
        Assert.Equal(new Rgb(168, 148, 117), Rgb.From(new Engine.Rendering.Color(0.66f, 0.58f, 0.46f)));
    }

    [Fact]
    public void The_legend_names_each_kind_the_wall_the_key_and_the_doorway_with_the_colour_the_map_uses()
    {
        const int scale = 4;
        var (width, height, rgb) = Encoded(MapPreview.Render(SmallMap(), ["Stone", "Gold"], scale));
        var entries = PreviewLegend.Entries(["Stone", "Gold"]);
        Assert.Equal(
            [("0 Stone", Game("Stone")), ("1 Gold", Game("Gold")), ("Wall", Rgb.From(MazeTemplates.WallColor)), ("Key", MapPreview.KeySwatchColour), ("Doorway", MapPreview.DoorColour)],
            entries.Select(e => (e.Label, e.Colour)));

        // The legend starts right below the two map rows, and its layout counts y from there.
        var top = 2 * scale;
        var placed = PreviewLegend.Layout(entries, width);
        Assert.Equal(height, top + PreviewLegend.Height(placed));
        const int s = PreviewLegend.Swatch;
        foreach (var (entry, x, y) in placed)
        {
            // The swatch has a border in the text colour, so its fill is read two pixels in. The
            // centre differs for the key alone, which carries the key mark there.
            Assert.Equal(PreviewLegend.TextColour, Pixel(rgb, width, x, top + y));
            Assert.Equal(entry.Colour, Pixel(rgb, width, x + 2, top + y + 2));
            Assert.Equal(entry.KeyMark ? MapPreview.KeyColour : entry.Colour, Pixel(rgb, width, x + s / 2, top + y + s / 2));

            // The label stands right of its swatch exactly as the font draws it alone.
            var textWidth = PixelFont.Measure(entry.Label, PreviewLegend.TextScale);
            var alone = new RgbImage(textWidth, s, MapPreview.Background);
            PixelFont.Draw(alone, 0, 0, entry.Label, PreviewLegend.TextScale, PreviewLegend.TextColour);
            for (var py = 0; py < s; py++)
                for (var px = 0; px < textWidth; px++)
                    Assert.Equal(alone[px, py], Pixel(rgb, width, x + PreviewLegend.LabelOffset + px, top + y + py));
            // Makes sure the label left some ink; two blank areas would also have matched above.
            Assert.Contains(PreviewLegend.TextColour, Enumerable.Range(0, textWidth * s).Select(i => alone[i % textWidth, i / textWidth]));
        }
    }

    [Fact]
    public void The_font_draws_every_letter_of_the_legend_and_of_level_names()
    {
        var labels = PreviewLegend.Entries([.. MazeTemplates.Minerals.Select(m => m.Id), MazeTemplates.ResourceId]).Select(e => e.Label);
        foreach (var c in string.Concat(labels) + "levelDat_bench100/-.")
            Assert.True(PixelFont.Has(c), $"no glyph for '{c}'");
        // Shows that Has can say no, without which the loop above would prove nothing.
        Assert.False(PixelFont.Has('#'));
        // Each letter advances 6 units and the gap after the last is dropped: 17 units, 34 pixels
        // at scale 2.
        Assert.Equal(2 * (3 * 6 - 1), PixelFont.Measure("abc", 2));
    }
}
