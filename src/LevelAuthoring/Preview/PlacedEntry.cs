namespace LevelAuthoring.Preview;

/// <summary>A legend entry and the top left corner of its swatch; its label starts <see cref="PreviewLegend.LabelOffset"/> to the right.</summary>
internal readonly record struct PlacedEntry(LegendEntry Entry, int X, int Y);
