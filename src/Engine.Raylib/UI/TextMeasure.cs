namespace Engine.Raylib.UI;

/// <summary>A label's text size per pixel of font size, for the text version and weight it was measured at.</summary>
internal sealed class TextMeasure
{
    public int Version { get; set; } = -1;

    public bool Bold { get; set; }

    public float Width { get; set; }

    public float Height { get; set; }
}
