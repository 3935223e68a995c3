using System.Text.Json.Serialization;

namespace Data;

[JsonSourceGenerationOptions(
    IncludeFields = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    WriteIndented = true)]
[JsonSerializable(typeof(GameConfig))]
public sealed partial class GameConfigJsonContext : JsonSerializerContext;
