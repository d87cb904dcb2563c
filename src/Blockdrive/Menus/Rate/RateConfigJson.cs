using System.Text.Json;
using System.Text.Json.Serialization;

namespace Blockdrive.Menus.Rate;

/// <summary>Generated readers of <c>Rate.json</c> and <c>Share.json</c>; unknown members are refused so a misspelt one is reported.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(ConfigRateFile))]
[JsonSerializable(typeof(ConfigShareFile))]
internal sealed partial class RateConfigJson : JsonSerializerContext;
