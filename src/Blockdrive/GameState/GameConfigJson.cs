using System.Text.Json;
using System.Text.Json.Serialization;

namespace Blockdrive.GameState;

/// <summary>Generated reader of <c>Game.json</c>; unknown members are refused so that a misspelt one is reported.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(GameConfigFile))]
internal sealed partial class GameConfigJson : JsonSerializerContext;
