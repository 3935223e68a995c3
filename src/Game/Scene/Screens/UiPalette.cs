/*
 * Fixed colours, as red, green, blue and an optional alpha, that the UI builders use for fills and
 * captions. They are shared static values, so changing one recolours each piece built from it.
 */
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>The screens' warm palette.</summary>
public static class UiPalette
{
    /// <summary>
    /// At alpha 0.55 it darkens what lies beneath without hiding it.
    /// </summary>
    public static readonly Color Dim = new(0.06f, 0.04f, 0.03f, 0.55f);
    public static readonly Color Panel = new(0.2f, 0.14f, 0.11f, 0.94f);
    public static readonly Color PanelInset = new(0.31f, 0.23f, 0.17f, 1f);
    public static readonly Color Text = new(1f, 0.96f, 0.88f);
    public static readonly Color Gold = new(1f, 0.78f, 0.24f);
    public static readonly Color Play = new(0.3f, 0.7f, 0.3f);
    public static readonly Color Secondary = new(0.5f, 0.4f, 0.32f);
    public static readonly Color Danger = new(0.86f, 0.32f, 0.24f);
    public static readonly Color Off = new(0.12f, 0.1f, 0.09f, 0.78f);
    public static readonly Color StarUnlit = new(0.55f, 0.5f, 0.45f);
}
