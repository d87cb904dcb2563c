using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Blockdrive.Core.Persistence;

/// <summary>
/// The stored JSON form: compact, one member per public field in declaration order, names exact,
/// enumerations as integers, arrays and lists as arrays. Reading is strict: every member must be
/// present and no reference member may be null, because the game only reads records it wrote whole.
/// Records listed in <see cref="StoredRecords"/> use generated code; any other plain record
/// (a tutorial record of some part type, say) falls back to reflection.
/// </summary>
internal static class StoredJson
{
    private static readonly JsonSerializerOptions _options = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
        TypeInfoResolver = JsonTypeInfoResolver
            .Combine(StoredRecords.Default, new DefaultJsonTypeInfoResolver())
            .WithAddedModifier(RequireEveryMember),
    };

    public static string Write(object record) => JsonSerializer.Serialize(record, record.GetType(), _options);

    /// <summary>Parses a record; on failure <paramref name="problem"/> says what was wrong.</summary>
    public static bool TryRead<TRecord>(string text, [MaybeNullWhen(false)] out TRecord record, out string problem)
    {
        record = default;
        try
        {
            record = (TRecord?)JsonSerializer.Deserialize(text, typeof(TRecord), _options);
        }
        catch (JsonException e)
        {
            problem = JsonProblem.Describe(e);
            return false;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException)
        {
            problem = e.Message;
            return false;
        }
        problem = record == null ? "the text is null" : "";
        return record != null;
    }

    private static void RequireEveryMember(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var member in info.Properties) member.IsRequired = true;
    }
}
