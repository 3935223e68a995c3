using System.Text.Json.Serialization;

namespace Audio;

[JsonSourceGenerationOptions(
    IncludeFields = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(MusicSettingsFile))]
public sealed partial class MusicSettingsJsonContext : JsonSerializerContext;
