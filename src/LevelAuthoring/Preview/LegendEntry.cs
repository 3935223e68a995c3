namespace LevelAuthoring.Preview;

/// <summary>One swatch of the legend: its label and colour; a key's swatch carries the key mark in its centre.</summary>
internal readonly record struct LegendEntry(string Label, Rgb Colour, bool KeyMark = false);
