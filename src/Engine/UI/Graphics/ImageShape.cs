namespace Engine.UI;

public enum ImageShape
{
    /// <summary>The rectangle, with corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    Rectangle,

    /// <summary>The ellipse inside the rectangle (a circle in a square).</summary>
    Ellipse,
}
