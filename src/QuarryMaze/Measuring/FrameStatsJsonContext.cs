using System.Text.Json.Serialization;

namespace QuarryMaze.Measuring;

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(FrameStatsReport))]
internal sealed partial class FrameStatsJsonContext : JsonSerializerContext;
