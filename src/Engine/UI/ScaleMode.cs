namespace Engine.UI;

public enum ScaleMode
{
    /// <summary>One UI unit is <see cref="CanvasScaler.ScaleFactor"/> pixels whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>UI units are those of <see cref="CanvasScaler.ReferenceResolution"/>, scaled to the screen.</summary>
    ScaleWithScreenSize,
}
