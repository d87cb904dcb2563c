/*
 * Wraps a JSON value together with its path, so that a bad value can be reported by the place
 * where it stands. A reader starts from a root node with an empty path and steps down with Get,
 * List or Elements, which extend the path by ".name" or "[index]". The typed readers then check
 * kind first and range second, and throw the LayoutFault that the Fault methods build. Overloads
 * taking a name step to that member first, and those with a fallback use it only when the member
 * is absent or null.
 */
using System.Numerics;
using System.Text.Json;
using Blockdrive.Localization;

namespace Blockdrive.LevelFormat;

/// <summary>
/// One JSON value of a level file with its path ("stars[2].at"). Its readers check the kind and
/// the range of each value and throw a <see cref="LayoutFault"/> naming the path.
/// </summary>
internal readonly struct LayoutNode
{
    /// <summary>
    /// Points into the JsonDocument it came from, so a node must not be used after that document is
    /// disposed.
    /// </summary>
    private readonly JsonElement _element;

    public LayoutNode(JsonElement element, string path)
    {
        _element = element;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Builds the fault but does not throw it; the caller must. The root has an empty path, so it
    /// is named "(file)", a form LevelField also recognises.
    /// </summary>
    public LayoutFault Fault(LocalText problem) => new(Path.Length == 0 ? "(file)" : Path, problem);

    public LayoutFault Fault(string key, params object[] args) => Fault(new LocalText(key, args));

    /// <summary>Refuses members other than the given ones (a misspelt name is a fault, not a default).</summary>
    public void Only(params string[] names)
    {
        // EnumerateObject throws on anything but an object, so the kind is checked first.
        RequireKind(JsonValueKind.Object, "level.rule.object");
        foreach (var member in _element.EnumerateObject())
        {
            var name = NameOf(member);
            // Case matters here: "Stars" is refused when the list has "stars". The fault is put on
            // the unknown member's own path.
            if (Array.IndexOf(names, name) < 0)
                throw new LayoutFault(Child(name), new LocalText("level.rule.unknownField", string.Join(", ", names)));
        }
    }

    /// <summary>
    /// An explicit null counts as absent. A value that is not an object gives false, not a fault.
    /// </summary>
    public bool Has(string name) => _element.ValueKind == JsonValueKind.Object && _element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// Steps to a required member. A missing member and a null one give the same fault, under the
    /// path the member would have had.
    /// </summary>
    public LayoutNode Get(string name)
    {
        RequireKind(JsonValueKind.Object, "level.rule.object");
        // When a name is written twice in the object, TryGetProperty finds the last one.
        if (!_element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            throw new LayoutFault(Child(name), new LocalText("level.rule.missing"));
        return new LayoutNode(value, Child(name));
    }

    /// <summary>The elements of an optional list (none when absent).</summary>
    public List<LayoutNode> List(string name, int minimum = 0)
    {
        var items = new List<LayoutNode>();
        if (!Has(name))
        {
            // With a minimum, an absent list is reported as missing; a list that is present but
            // too short gets the count message below.
            if (minimum > 0) throw new LayoutFault(Child(name), new LocalText("level.rule.missing"));
            return items;
        }
        var list = Get(name);
        list.RequireKind(JsonValueKind.Array, "level.rule.list");
        int i = 0;
        // Indexes in paths count from 0, so the third star is "stars[2]".
        foreach (var item in list._element.EnumerateArray()) items.Add(new LayoutNode(item, $"{list.Path}[{i++}]"));
        if (items.Count < minimum) throw list.Fault(LocalText.Count("level.rule.fewEntries", minimum, items.Count));
        return items;
    }

    /// <summary>The elements of this list.</summary>
    public List<LayoutNode> Elements()
    {
        RequireKind(JsonValueKind.Array, "level.rule.list");
        var items = new List<LayoutNode>();
        int i = 0;
        foreach (var item in _element.EnumerateArray()) items.Add(new LayoutNode(item, $"{Path}[{i++}]"));
        return items;
    }

    /// <summary>A whole number within the bounds.</summary>
    public int Integer(int minimum, int maximum)
    {
        // TryGetInt32 throws on a value that is not a number, hence the kind test before it. It
        // returns false for 2.5 or a number too large for an int.
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetInt32(out int value))
            throw Fault("level.rule.wholeNumber", Describe());
        if (value < minimum || value > maximum)
            throw Fault("level.rule.range", minimum, maximum, value);
        return value;
    }

    public float Number()
    {
        // A number beyond float's range, such as 1e40, can come out as infinity, which the
        // IsFinite test refuses.
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetSingle(out float value) || !float.IsFinite(value))
            throw Fault("level.rule.number", Describe());
        return value;
    }

    public float Number(string name) => Get(name).Number();

    public float Number(string name, float fallback) => Has(name) ? Number(name) : fallback;

    /// <summary>
    /// Zero is refused as well as negative numbers.
    /// </summary>
    public float Positive(string name) => Get(name).AtLeast(0f, inclusive: false);

    /// <summary>
    /// A value that is present but wrong still throws; the fallback never hides it.
    /// </summary>
    public float Positive(string name, float fallback) => Has(name) ? Positive(name) : fallback;

    /// <summary>A length in metres within <see cref="LevelRules"/>' sizes.</summary>
    public float Size(string name)
    {
        var node = Get(name);
        // Zero and negatives are refused here with the "more than" message, before CheckSize
        // judges what is left.
        float value = node.AtLeast(0f, inclusive: false);
        if (LevelRules.CheckSize(value) is { } problem) throw node.Fault(problem);
        return value;
    }

    /// <summary>
    /// The fallback is returned without a size check, so callers must pass a usable one.
    /// </summary>
    public float Size(string name, float fallback) => Has(name) ? Size(name) : fallback;

    public float AtLeast(float minimum, bool inclusive)
    {
        float value = Number();
        // With minimum 0, inclusive lets 0 through and exclusive refuses it.
        if (inclusive ? value < minimum : value <= minimum)
            throw Fault(inclusive ? "level.rule.atLeast" : "level.rule.moreThan", minimum, value);
        return value;
    }

    public bool Flag(string name, bool fallback)
    {
        // Only the JSON literals true and false are taken; the string "true" is a fault.
        if (!Has(name)) return fallback;
        var node = Get(name);
        return node._element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw node.Fault("level.rule.flag", node.Describe()),
        };
    }

    public string Text()
    {
        // An empty string is refused, so callers may read the first character. Text that cannot be
        // decoded comes back from StringOf as null and fails here too.
        if (_element.ValueKind != JsonValueKind.String || StringOf(_element) is not { Length: > 0 } text)
            throw Fault("level.rule.text", Describe());
        return text;
    }

    public string Text(string name) => Get(name).Text();

    /// <summary>A name from a fixed set, compared ignoring case.</summary>
    public T Choice<T>(string name, T fallback, params (string Name, T Value)[] choices)
    {
        if (!Has(name)) return fallback;
        var node = Get(name);
        string text = node.Text();
        foreach (var (choice, value) in choices)
            if (string.Equals(choice, text, StringComparison.OrdinalIgnoreCase)) return value;
        // An unknown name does not fall back; the message lists the accepted names in quotes.
        throw node.Fault("level.rule.choice", string.Join(", ", choices.Select(c => '"' + c.Name + '"')), text);
    }

    /// <summary>A point or size written [x, y], each within <see cref="LevelRules.MaxCoordinate"/>.</summary>
    public Vector2 Point()
    {
        // GetArrayLength throws on a value that is not an array, so the kind is tested first.
        // Exactly two elements are accepted.
        if (_element.ValueKind != JsonValueKind.Array || _element.GetArrayLength() != 2)
            throw Fault("level.rule.point", Describe());
        // Each coordinate has its own path, so a bad y of the car is reported at "car[1]".
        return new Vector2(new LayoutNode(_element[0], Path + "[0]").Coordinate(), new LayoutNode(_element[1], Path + "[1]").Coordinate());
    }

    private float Coordinate()
    {
        float value = Number();
        if (LevelRules.CheckCoordinate(value) is { } problem) throw Fault(problem);
        return value;
    }

    public Vector2 Point(string name) => Get(name).Point();

    /// <summary>
    /// The minimum counts points; each one is then checked by Point.
    /// </summary>
    public Vector2[] Points(string name, int minimum) => List(name, minimum).Select(p => p.Point()).ToArray();

    private void RequireKind(JsonValueKind kind, string key)
    {
        if (_element.ValueKind != kind) throw Fault(key, Describe());
    }

    /// <summary>The element's text; a fault when it is not valid text (a lone surrogate such as \ud800, or bytes that are not UTF-8).</summary>
    private string? StringOf(JsonElement element)
    {
        // GetString throws InvalidOperationException for text it cannot decode. Null lets Text and
        // Describe report that as an ordinary fault.
        try
        {
            return element.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private string NameOf(JsonProperty member)
    {
        try
        {
            return member.Name;
        }
        catch (InvalidOperationException)
        {
            // The name cannot be shown, so the fault names the object that holds the member.
            throw Fault("level.rule.fieldName");
        }
    }

    /// <summary>
    /// Top-level members get no leading dot: "car", then "car[0]".
    /// </summary>
    private string Child(string name) => Path.Length == 0 ? name : Path + "." + name;

    /// <summary>What the value is, for "…, not {0}".</summary>
    private LocalText Describe() => _element.ValueKind switch
    {
        JsonValueKind.Object => new LocalText("level.value.object"),
        JsonValueKind.Array => new LocalText("level.value.list", _element.GetArrayLength()),
        JsonValueKind.String => StringOf(_element) is { } text ? new LocalText("level.value.text", text) : new LocalText("level.value.badText"),
        _ => LocalText.Verbatim(_element.ValueKind == JsonValueKind.Null ? "null" : _element.GetRawText()),
    };
}
