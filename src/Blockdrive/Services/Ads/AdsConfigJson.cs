using System.Text.Json;
using System.Text.Json.Serialization;

namespace Blockdrive.Services.Ads;

/// <summary>Generated reader of <c>Ads.json</c>; unknown members are refused so that a misspelt one is reported.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(AdsConfig))]
internal sealed partial class AdsConfigJson : JsonSerializerContext;
