namespace LevelAuthoring.Preview;

internal readonly record struct Rgb(byte R, byte G, byte B);
