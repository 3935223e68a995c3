/*
 * Draws the legend's text as squares of pixels. Draw looks each character up in a table of glyph
 * strings, falls back to a filled box, and paints one scaled square through RgbImage.Fill for each
 * '1'. Unlit cells are left untouched, so the colour painted there before shows through. Measure
 * counts the same advance per character as Draw, and PreviewLegend relies on that agreement to
 * wrap its entries.
 */
namespace LevelAuthoring.Preview;

/// <summary>
/// A 5 by 7 pixel font for the preview's legend: capitals, digits and the signs level names use. Lower case is
/// drawn as capitals; a character it lacks is drawn as a filled box.
/// </summary>
internal static class PixelFont
{
    /// <summary>
    /// Also the row length inside the glyph strings: Draw steps GlyphWidth + 1 characters per row,
    /// so a new width needs the whole table rewritten.
    /// </summary>
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    /// <summary>
    /// Each value holds seven rows of five digits, top row first, parted by single spaces: 7 * 6 -
    /// 1 = 41 characters. Letter keys must be capitals, since lookups convert to upper case first
    /// and would not find a lower case key.
    /// </summary>
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "01110 10001 10001 11111 10001 10001 10001",
        ['B'] = "11110 10001 10001 11110 10001 10001 11110",
        ['C'] = "01110 10001 10000 10000 10000 10001 01110",
        ['D'] = "11110 10001 10001 10001 10001 10001 11110",
        ['E'] = "11111 10000 10000 11110 10000 10000 11111",
        ['F'] = "11111 10000 10000 11110 10000 10000 10000",
        ['G'] = "01110 10001 10000 10111 10001 10001 01111",
        ['H'] = "10001 10001 10001 11111 10001 10001 10001",
        ['I'] = "01110 00100 00100 00100 00100 00100 01110",
        ['J'] = "00111 00010 00010 00010 00010 10010 01100",
        ['K'] = "10001 10010 10100 11000 10100 10010 10001",
        ['L'] = "10000 10000 10000 10000 10000 10000 11111",
        ['M'] = "10001 11011 10101 10101 10001 10001 10001",
        ['N'] = "10001 10001 11001 10101 10011 10001 10001",
        ['O'] = "01110 10001 10001 10001 10001 10001 01110",
        ['P'] = "11110 10001 10001 11110 10000 10000 10000",
        ['Q'] = "01110 10001 10001 10001 10101 10010 01101",
        ['R'] = "11110 10001 10001 11110 10100 10010 10001",
        ['S'] = "01111 10000 10000 01110 00001 00001 11110",
        ['T'] = "11111 00100 00100 00100 00100 00100 00100",
        ['U'] = "10001 10001 10001 10001 10001 10001 01110",
        ['V'] = "10001 10001 10001 10001 10001 01010 00100",
        ['W'] = "10001 10001 10001 10101 10101 10101 01010",
        ['X'] = "10001 10001 01010 00100 01010 10001 10001",
        ['Y'] = "10001 10001 01010 00100 00100 00100 00100",
        ['Z'] = "11111 00001 00010 00100 01000 10000 11111",
        ['0'] = "01110 10001 10011 10101 11001 10001 01110",
        ['1'] = "00100 01100 00100 00100 00100 00100 01110",
        ['2'] = "01110 10001 00001 00010 00100 01000 11111",
        ['3'] = "11111 00010 00100 00010 00001 10001 01110",
        ['4'] = "00010 00110 01010 10010 11111 00010 00010",
        ['5'] = "11111 10000 11110 00001 00001 10001 01110",
        ['6'] = "00110 01000 10000 11110 10001 10001 01110",
        ['7'] = "11111 00001 00010 00100 01000 01000 01000",
        ['8'] = "01110 10001 10001 01110 10001 10001 01110",
        ['9'] = "01110 10001 10001 01111 00001 00010 01100",
        [' '] = "00000 00000 00000 00000 00000 00000 00000",
        ['%'] = "11000 11001 00010 00100 01000 10011 00011",
        ['_'] = "00000 00000 00000 00000 00000 00000 11111",
        ['-'] = "00000 00000 00000 11111 00000 00000 00000",
        ['/'] = "00000 00001 00010 00100 01000 10000 00000",
        ['.'] = "00000 00000 00000 00000 00000 01100 01100",
        [','] = "00000 00000 00000 00000 01100 00100 01000",
        ['('] = "00010 00100 01000 01000 01000 00100 00010",
        [')'] = "01000 00100 00010 00010 00010 00100 01000",
    };

    /// <summary>
    /// Laid out like the table's strings, so Draw can index it the same way.
    /// </summary>
    private const string Box = "11111 11111 11111 11111 11111 11111 11111";

    /// <summary>
    /// True for a space too, which has a blank glyph; false means Draw would show the box.
    /// </summary>
    public static bool Has(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="scale"/>: glyphs one font pixel apart.</summary>
    public static int Measure(string text, int scale) =>
        text.Length == 0 ? 0 : scale * (text.Length * (GlyphWidth + 1) - 1);

    /// <summary>Draws <paramref name="text"/> with its top left corner at (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public static void Draw(RgbImage image, int left, int top, string text, int scale, Rgb colour)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var rows = Glyphs.GetValueOrDefault(char.ToUpperInvariant(text[i]), Box);
            // Six font pixels per character, gap included: at scale 2 the third character starts
            // 24 pixels right of left.
            var x0 = left + i * (GlyphWidth + 1) * scale;
            for (var row = 0; row < GlyphHeight; row++)
            {
                for (var column = 0; column < GlyphWidth; column++)
                {
                    // The + 1 skips the space between rows: row 2, column 3 is index 2 * 6 + 3 =
                    // 15, and the last cell is 40. Fill clips, so text past the picture's edge is
                    // cut off.
                    if (rows[row * (GlyphWidth + 1) + column] == '1')
                        image.Fill(x0 + column * scale, top + row * scale, scale, scale, colour);
                }
            }
        }
    }
}
