using System.Text.Json;
using System.Text.Unicode;

namespace Blockdrive.Platform.Push;

/// <summary>
/// Reads a notification file: a JSON object with "body" (text) and "additionalData" (an object of
/// any values), both optional; other keys are ignored. Anything else is refused with the reason:
/// over <see cref="MaxBytes"/>, not UTF-8, not JSON, nested deeper than <see cref="MaxDepth"/>, a body that
/// is not text (or not valid Unicode), additional data that is not an object.
/// </summary>
public static class PushPayload
{
    public const int MaxBytes = 64 * 1024;
    public const int MaxDepth = 16;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = MaxDepth };

    /// <summary>The notification, or null and what was wrong.</summary>
    public static PushNotification? TryRead(string id, ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length > MaxBytes)
        {
            problem = $"it is {bytes.Length} bytes, over the limit of {MaxBytes}";
            return null;
        }
        // The reader checks the text of a string only when it is read: check it all now.
        if (!Utf8.IsValid(bytes))
        {
            problem = "it is not UTF-8 text";
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes.ToArray(), Options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Refuse(out problem, "it is not a JSON object");
            string body = "";
            if (root.TryGetProperty("body", out var bodyValue) && bodyValue.ValueKind != JsonValueKind.Null)
            {
                if (bodyValue.ValueKind != JsonValueKind.String) return Refuse(out problem, "\"body\" is not a text");
                body = bodyValue.GetString()!;
            }
            List<KeyValuePair<string, JsonElement>>? data = null;
            if (root.TryGetProperty("additionalData", out var dataValue) && dataValue.ValueKind != JsonValueKind.Null)
            {
                if (dataValue.ValueKind != JsonValueKind.Object) return Refuse(out problem, "\"additionalData\" is not an object");
                data = new List<KeyValuePair<string, JsonElement>>();
                foreach (var entry in dataValue.EnumerateObject()) data.Add(new(entry.Name, entry.Value.Clone()));
            }
            return new PushNotification(id, body, data);
        }
        catch (JsonException e)
        {
            return Refuse(out problem, $"it is not JSON ({e.Message})");
        }
        catch (InvalidOperationException e)
        {
            // Text that is not valid Unicode (a lone surrogate, bad UTF-8) fails only when it is read.
            return Refuse(out problem, $"it holds text that is not valid Unicode ({e.Message})");
        }
    }

    private static PushNotification? Refuse(out string? problem, string reason)
    {
        problem = reason;
        return null;
    }
}
