namespace LevelAuthoring;

/// <summary>What a run wrote.</summary>
internal readonly record struct WrittenContent(int Levels, int Listed, int Previews, bool Config);
