namespace Blockdrive.Core.Events.Mapping;

/// <summary>Type names as C# source writes them: <c>float</c>, <c>Level.State</c>, <c>TutorialController&lt;T&gt;</c>.</summary>
internal static class TypeNames
{
    private static readonly Dictionary<Type, string> _keywords = new()
    {
        [typeof(bool)] = "bool", [typeof(byte)] = "byte", [typeof(char)] = "char", [typeof(short)] = "short",
        [typeof(int)] = "int", [typeof(long)] = "long", [typeof(uint)] = "uint", [typeof(ulong)] = "ulong",
        [typeof(float)] = "float", [typeof(double)] = "double", [typeof(decimal)] = "decimal",
        [typeof(string)] = "string", [typeof(object)] = "object",
    };

    public static string Of(Type type)
    {
        if (_keywords.TryGetValue(type, out var keyword)) return keyword;
        if (type.IsArray) return Of(type.GetElementType()!) + "[]";
        if (type.IsGenericParameter) return type.Name;
        string outer = type.IsNested && !type.IsGenericParameter ? Of(type.DeclaringType!) + "." : "";
        return outer + OwnName(type);
    }

    /// <summary>The name with this type's own type arguments (a nested type repeats its parents' ones; those are left out).</summary>
    private static string OwnName(Type type)
    {
        int tick = type.Name.IndexOf('`');
        if (tick < 0) return type.Name;
        int inherited = type.IsNested ? type.DeclaringType!.GetGenericArguments().Length : 0;
        var own = type.GetGenericArguments().Skip(inherited).Select(Of);
        return $"{type.Name[..tick]}<{string.Join(", ", own)}>";
    }
}
