using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Blockdrive.Core.Persistence;

/// <summary>
/// The one place through which the game keeps typed values between runs. A key of any type is
/// turned into text (a text as it is, an enumeration as its member name, a number in decimal);
/// values are <c>int</c>, <c>bool</c> or plain records.
/// </summary>
public static class Storage
{
    private static readonly IContainer _container = new ContainerPrefs();

    public static bool TryGet<TKey, TValue>(TKey key, [MaybeNullWhen(false)] out TValue value) where TKey : notnull =>
        _container.TryGet(KeyText(key), out value);

    public static TValue Get<TKey, TValue>(TKey key, TValue defaultValue) where TKey : notnull =>
        TryGet<TKey, TValue>(key, out var value) ? value : defaultValue;

    /// <summary>Reads the value, then deletes the key whether or not a value was found.</summary>
    public static bool TryTake<TKey, TValue>(TKey key, [MaybeNullWhen(false)] out TValue value) where TKey : notnull
    {
        bool found = TryGet(key, out value);
        Clear(key);
        return found;
    }

    public static TValue Take<TKey, TValue>(TKey key, TValue defaultValue) where TKey : notnull
    {
        var value = Get(key, defaultValue);
        Clear(key);
        return value;
    }

    /// <summary>Writes the value and flushes the store at once.</summary>
    public static void Set<TKey, TValue>(TKey key, TValue value) where TKey : notnull =>
        _container.Set(KeyText(key), value);

    public static void Clear<TKey>(TKey key) where TKey : notnull => _container.Clear(KeyText(key));

    /// <summary>Deletes every entry of the store, also those written directly by others.</summary>
    public static void ClearAll() => _container.ClearAll();

    private static string KeyText<TKey>(TKey key) where TKey : notnull => key switch
    {
        string text => text,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => key.ToString() ?? "",
    };
}
