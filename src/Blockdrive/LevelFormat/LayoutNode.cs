using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Blockdrive.LevelFormat;

/// <summary>
/// One JSON value of a level file with its path ("stars[2].at"). Its readers check the kind and
/// the range of each value and throw a <see cref="LayoutFault"/> naming the path.
/// </summary>
internal readonly struct LayoutNode
{
    private readonly JsonElement _element;

    public LayoutNode(JsonElement element, string path)
    {
        _element = element;
        Path = path;
    }

    public string Path { get; }

    public LayoutFault Fault(string problem) => new(Path.Length == 0 ? "(file)" : Path, problem);

    /// <summary>Refuses members other than the given ones (a misspelt name is a fault, not a default).</summary>
    public void Only(params string[] names)
    {
        RequireKind(JsonValueKind.Object, "an object");
        foreach (var member in _element.EnumerateObject())
        {
            var name = NameOf(member);
            if (Array.IndexOf(names, name) < 0)
                throw new LayoutFault(Child(name), $"is not a known field; the fields here are {string.Join(", ", names)}");
        }
    }

    public bool Has(string name) => _element.ValueKind == JsonValueKind.Object && _element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public LayoutNode Get(string name)
    {
        RequireKind(JsonValueKind.Object, "an object");
        if (!_element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            throw new LayoutFault(Child(name), "is missing");
        return new LayoutNode(value, Child(name));
    }

    /// <summary>The elements of an optional list (none when absent).</summary>
    public List<LayoutNode> List(string name, int minimum = 0)
    {
        var items = new List<LayoutNode>();
        if (!Has(name))
        {
            if (minimum > 0) throw new LayoutFault(Child(name), "is missing");
            return items;
        }
        var list = Get(name);
        list.RequireKind(JsonValueKind.Array, "a list");
        int i = 0;
        foreach (var item in list._element.EnumerateArray()) items.Add(new LayoutNode(item, $"{list.Path}[{i++}]"));
        if (items.Count < minimum) throw list.Fault($"needs at least {minimum} entries, has {items.Count}");
        return items;
    }

    /// <summary>The elements of this list.</summary>
    public List<LayoutNode> Elements()
    {
        RequireKind(JsonValueKind.Array, "a list");
        var items = new List<LayoutNode>();
        int i = 0;
        foreach (var item in _element.EnumerateArray()) items.Add(new LayoutNode(item, $"{Path}[{i++}]"));
        return items;
    }

    /// <summary>A whole number within the bounds.</summary>
    public int Integer(int minimum, int maximum)
    {
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetInt32(out int value))
            throw Fault($"must be a whole number, not {Describe()}");
        if (value < minimum || value > maximum)
            throw Fault($"must be from {minimum} to {maximum}, not {value}");
        return value;
    }

    public float Number()
    {
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetSingle(out float value) || !float.IsFinite(value))
            throw Fault($"must be a number, not {Describe()}");
        return value;
    }

    public float Number(string name) => Get(name).Number();

    public float Number(string name, float fallback) => Has(name) ? Number(name) : fallback;

    public float Positive(string name) => Get(name).AtLeast(0f, inclusive: false);

    public float Positive(string name, float fallback) => Has(name) ? Positive(name) : fallback;

    /// <summary>A length in metres within <see cref="LevelRules"/>' sizes.</summary>
    public float Size(string name)
    {
        var node = Get(name);
        float value = node.AtLeast(0f, inclusive: false);
        if (LevelRules.CheckSize(value) is { } problem) throw node.Fault(problem);
        return value;
    }

    public float Size(string name, float fallback) => Has(name) ? Size(name) : fallback;

    public float AtLeast(float minimum, bool inclusive)
    {
        float value = Number();
        if (inclusive ? value < minimum : value <= minimum)
            throw Fault($"must be {(inclusive ? "at least" : "more than")} {minimum.ToString(CultureInfo.InvariantCulture)}, not {value.ToString(CultureInfo.InvariantCulture)}");
        return value;
    }

    public bool Flag(string name, bool fallback)
    {
        if (!Has(name)) return fallback;
        var node = Get(name);
        return node._element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw node.Fault($"must be true or false, not {node.Describe()}"),
        };
    }

    public string Text()
    {
        if (_element.ValueKind != JsonValueKind.String || StringOf(_element) is not { Length: > 0 } text)
            throw Fault($"must be a non-empty text, not {Describe()}");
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
        throw node.Fault($"must be one of {string.Join(", ", choices.Select(c => '"' + c.Name + '"'))}, not \"{text}\"");
    }

    /// <summary>A point or size written [x, y], each within <see cref="LevelRules.MaxCoordinate"/>.</summary>
    public Vector2 Point()
    {
        if (_element.ValueKind != JsonValueKind.Array || _element.GetArrayLength() != 2)
            throw Fault($"must be a point [x, y], not {Describe()}");
        return new Vector2(new LayoutNode(_element[0], Path + "[0]").Coordinate(), new LayoutNode(_element[1], Path + "[1]").Coordinate());
    }

    private float Coordinate()
    {
        float value = Number();
        if (LevelRules.CheckCoordinate(value) is { } problem) throw Fault(problem);
        return value;
    }

    public Vector2 Point(string name) => Get(name).Point();

    public Vector2[] Points(string name, int minimum) => List(name, minimum).Select(p => p.Point()).ToArray();

    private void RequireKind(JsonValueKind kind, string what)
    {
        if (_element.ValueKind != kind) throw Fault($"must be {what}, not {Describe()}");
    }

    /// <summary>The element's text; a fault when it is not valid text (a lone surrogate such as \ud800, or bytes that are not UTF-8).</summary>
    private string? StringOf(JsonElement element)
    {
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
            throw Fault("has a field name that is not valid text (not UTF-8, or a lone surrogate such as \\ud800)");
        }
    }

    private string Child(string name) => Path.Length == 0 ? name : Path + "." + name;

    private string Describe() => _element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {_element.GetArrayLength()}",
        JsonValueKind.String => StringOf(_element) is { } text ? $"the text \"{text}\"" : "a text that is not valid UTF-8",
        JsonValueKind.Number => _element.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => _element.GetRawText(),
        _ => "null",
    };
}
