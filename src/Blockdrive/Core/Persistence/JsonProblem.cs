/*
 * Builds a one-line problem text from a JsonException, joining path, line and a reason, which the
 * caller may supply in place of the exception's message.
 */
using System.Text.Json;

namespace Blockdrive.Core.Persistence;

/// <summary>Turns a reader's exception into "at $.member (line n): reason", without the reader's own position suffix.</summary>
internal static class JsonProblem
{
    public const string WrongKind = "The JSON value could not be converted";

    public static string Describe(JsonException e, string? reason = null) => $"at {PathOf(e)}{LineOf(e)}: {reason ?? ReasonOf(e)}";

    public static string PathOf(JsonException e) => e.Path is { Length: > 0 } path ? path : "$";

    private static string LineOf(JsonException e) => e.LineNumber is { } line ? $" (line {line + 1})" : "";

    private static string ReasonOf(JsonException e)
    {
        var reason = e.Message;
        if (reason.Contains("doesn't allow null values", StringComparison.Ordinal)) return "the value is null";
        // "Bad value. Path: $.Speed" is cut to "Bad value." and then trimmed to "Bad value".
        int suffix = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (suffix >= 0) reason = reason[..suffix];
        return reason.TrimEnd('.', ' ');
    }
}
