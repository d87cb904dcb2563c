using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Blockdrive.Platform.Push;

/// <summary>
/// The follow-ups the game posts: each a JSON file in <c>push/outbox/</c> holding the posted
/// description as it was given, {"contents": {"en": "text"}, "send_after": "Thursday, 24
/// December 2026 12:00:05"} (UTC, the universal full date and time pattern). A file stays until
/// its time has come, across restarts.
/// </summary>
public static class PushOutbox
{
    public const string ContentsKey = "contents";
    public const string SendAfterKey = "send_after";

    private static int _sequence;

    /// <summary>The UTC time a "send_after" text names; false when it names none.</summary>
    public static bool TryParseSendAfter(string? text, out DateTime utc)
    {
        var styles = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        return DateTime.TryParseExact(text, "U", CultureInfo.InvariantCulture, styles, out utc)
               || DateTime.TryParse(text, CultureInfo.InvariantCulture, styles, out utc);
    }

    /// <summary>Checks a posted description and writes it as JSON; null and the reason when it is not one.</summary>
    public static byte[]? Describe(IReadOnlyDictionary<string, object?> data, out string? problem)
    {
        problem = null;
        if (!data.TryGetValue(ContentsKey, out var contents) || contents is not IReadOnlyDictionary<string, object?> texts
            || !texts.Values.Any(v => v is string))
            problem = $"\"{ContentsKey}\" is not a dictionary of texts";
        else if (!data.TryGetValue(SendAfterKey, out var after) || after is not string when || !TryParseSendAfter(when, out _))
            problem = $"\"{SendAfterKey}\" is not a date and time";
        if (problem != null) return null;
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            WriteValue(writer, data);
        return buffer.ToArray();
    }

    /// <summary>A file name that sorts by posting order.</summary>
    public static string NewFileName() =>
        $"followup-{DateTime.UtcNow:yyyyMMddHHmmssfff}-{Interlocked.Increment(ref _sequence):D4}.json";

    /// <summary>The follow-up a file holds and when it is due; null and the reason when it holds none.</summary>
    public static PushNotification? TryRead(string id, ReadOnlySpan<byte> bytes, out DateTime due, out string? problem)
    {
        due = default;
        problem = null;
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return Refuse(out problem, "it is not UTF-8 text");
        try
        {
            using var doc = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { MaxDepth = PushPayload.MaxDepth });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Refuse(out problem, "it is not a JSON object");
            if (!root.TryGetProperty(SendAfterKey, out var after) || after.ValueKind != JsonValueKind.String
                || !TryParseSendAfter(after.GetString(), out due))
                return Refuse(out problem, $"\"{SendAfterKey}\" is not a date and time");
            if (!root.TryGetProperty(ContentsKey, out var contents) || contents.ValueKind != JsonValueKind.Object)
                return Refuse(out problem, $"\"{ContentsKey}\" is not an object");
            var body = BodyOf(contents);
            if (body == null) return Refuse(out problem, $"\"{ContentsKey}\" holds no text");
            return new PushNotification(id, body, null, isFollowUp: true);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return Refuse(out problem, $"it is not JSON ({e.Message})");
        }
    }

    /// <summary>The English text, else the first text of any language.</summary>
    private static string? BodyOf(JsonElement contents)
    {
        if (contents.TryGetProperty("en", out var english) && english.ValueKind == JsonValueKind.String) return english.GetString();
        foreach (var entry in contents.EnumerateObject())
            if (entry.Value.ValueKind == JsonValueKind.String) return entry.Value.GetString();
        return null;
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string text: writer.WriteStringValue(text); break;
            case bool flag: writer.WriteBooleanValue(flag); break;
            case int or long or short or byte: writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case float or double: writer.WriteNumberValue(Convert.ToDouble(value, CultureInfo.InvariantCulture)); break;
            case IReadOnlyDictionary<string, object?> dictionary:
                writer.WriteStartObject();
                foreach (var (key, item) in dictionary)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, item);
                }
                writer.WriteEndObject();
                break;
            default: writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private static PushNotification? Refuse(out string? problem, string reason)
    {
        problem = reason;
        return null;
    }
}
