/*
 * Wraps a JSON object so that a reader can pull typed, range-checked fields out of it and get
 * errors carrying a full path. The typed getters go through TryGet, which notes each requested
 * name, and RejectUnknownFields then compares those names with what the object holds, so it must
 * run after the last read. Nested objects and array items become wrappers with their own record
 * and need their own sweep. A wrapper is usable only while the JsonDocument behind its element is
 * undisposed.
 */
using System.Globalization;
using System.Text.Json;

namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>
/// One JSON object of a recipe, read field by field. Every failure names the file and the field's
/// path, and fields nobody asked for are reported, so a misspelt field never passes silently.
/// </summary>
internal sealed class RecipeObject
{
    private readonly JsonElement _element;
    /// <summary>
    /// Names asked for through TryGet, whether or not the object has them. Ordinal comparison makes
    /// them case-sensitive, like the property lookup itself.
    /// </summary>
    private readonly HashSet<string> _readFields = new(StringComparer.Ordinal);

    /// <summary>Lower bound for numbers that must be strictly positive.</summary>
    public const double AboveZero = double.Epsilon;

    public RecipeObject(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
    }

    public string File { get; }
    public string Path { get; }

    /// <summary>
    /// The root has an empty path, so its fields are named bare, as in "tempo"; nested ones read
    /// like "voices[0].attack".
    /// </summary>
    public string FieldPath(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    public SoundRecipeException Error(string name, string problem) => new(File, FieldPath(name), problem);

    /// <summary>
    /// Does not count as reading the field: one that is only tested here still fails
    /// RejectUnknownFields.
    /// </summary>
    public bool Has(string name) => _element.TryGetProperty(name, out _);

    /// <summary>
    /// The range applies to a value in the file, not to the fallback, which is returned unchecked.
    /// </summary>
    public double Number(string name, double fallback, double min, double max) =>
        OptionalNumber(name, min, max) ?? fallback;

    public double RequiredNumber(string name, double min, double max) =>
        OptionalNumber(name, min, max) ?? throw Error(name, "missing");

    /// <summary>
    /// Returns null only when the field is absent; an explicit JSON null is an error, as is any
    /// other kind that is not a number. Both bounds are inclusive.
    /// </summary>
    public double? OptionalNumber(string name, double min, double max)
    {
        if (!TryGet(name, out var value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Error(name, $"must be a number, got {Describe(value)}");
        }

        var number = value.GetDouble();
        if (number < min || number > max)
        {
            throw Error(name, $"must be {RangeText(min, max)}, got {Format(number)}");
        }

        return number;
    }

    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, out var value))
        {
            return fallback;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(name, $"must be true or false, got {Describe(value)}"),
        };
    }

    public string? OptionalString(string name)
    {
        if (!TryGet(name, out var value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw Error(name, $"must be a string, got {Describe(value)}");
        }

        return value.GetString()!;
    }

    public string RequiredString(string name) => OptionalString(name) ?? throw Error(name, "missing");

    public RecipeObject? OptionalObject(string name)
    {
        if (!TryGet(name, out var value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Error(name, $"must be an object, got {Describe(value)}");
        }

        return new RecipeObject(File, FieldPath(name), value);
    }

    /// <summary>A non-empty array of objects, each named <c>name[i]</c> in errors.</summary>
    public IReadOnlyList<RecipeObject> RequiredObjectArray(string name)
    {
        if (!TryGet(name, out var value))
        {
            throw Error(name, "missing");
        }

        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
        {
            throw Error(name, $"must be a non-empty array of objects, got {Describe(value)}");
        }

        var items = new List<RecipeObject>();
        foreach (var item in value.EnumerateArray())
        {
            // The count before adding is the zero-based index of this item, so the third voice is
            // reported as "voices[2]".
            var itemPath = $"{FieldPath(name)}[{items.Count}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw new SoundRecipeException(File, itemPath, $"must be an object, got {Describe(item)}");
            }

            items.Add(new RecipeObject(File, itemPath, item));
        }

        return items;
    }

    /// <summary>
    /// Gives a specific reason for a field that is known but out of place. Call it before
    /// RejectUnknownFields, which would report the same field merely as unknown.
    /// </summary>
    public void RejectIfPresent(string name, string reason)
    {
        if (Has(name))
        {
            throw Error(name, reason);
        }
    }

    public void RejectUnknownFields()
    {
        // Stops at the first unread field, in document order.
        foreach (var property in _element.EnumerateObject())
        {
            if (!_readFields.Contains(property.Name))
            {
                throw Error(property.Name, "unknown field");
            }
        }
    }

    private bool TryGet(string name, out JsonElement value)
    {
        // Recorded before the lookup, so asking for an optional field is enough to permit it.
        _readFields.Add(name);
        return _element.TryGetProperty(name, out value);
    }

    private static string RangeText(double min, double max)
    {
        // AboveZero is the smallest positive double, so comparing with it rejects zero; printed as
        // a number it would only puzzle the reader of the message.
        var lower = min == AboveZero ? "above 0" : $"at least {Format(min)}";
        return max == double.MaxValue ? lower : $"{lower} and at most {Format(max)}";
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Array => $"an array of {value.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        _ => value.GetRawText(),
    };

    private static string Format(double number) => number.ToString(CultureInfo.InvariantCulture);
}
