namespace LevelAuthoring.Recipes;

/// <summary>How a message names one object of a type ("a level") and several ("levels").</summary>
internal readonly record struct ShapeName(string One, string Many);
