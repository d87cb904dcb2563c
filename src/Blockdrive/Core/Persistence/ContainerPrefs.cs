using System.Diagnostics.CodeAnalysis;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;

namespace Blockdrive.Core.Persistence;

/// <summary>
/// Keeps each value as one compact JSON text in the platform's preference store and flushes the
/// store after every write. Bare <c>int</c> and <c>bool</c> values are wrapped as
/// <see cref="ClassInt"/> and <see cref="ClassBool"/>; any other value is a plain record stored as itself.
/// </summary>
public sealed class ContainerPrefs : IContainer
{
    /// <summary>A missing or empty entry is not found. A text that is not the record logs a warning and is not found either.</summary>
    public bool TryGet<TValue>(string key, [MaybeNullWhen(false)] out TValue value)
    {
        value = default;
        var text = Prefs.GetString(key);
        if (text.Length == 0) return false;
        if (typeof(TValue) == typeof(int))
        {
            if (!TryRead<ClassInt>(key, text, out var wrapped)) return false;
            value = (TValue)(object)wrapped.Value;
            return true;
        }
        if (typeof(TValue) == typeof(bool))
        {
            if (!TryRead<ClassBool>(key, text, out var wrapped)) return false;
            value = (TValue)(object)wrapped.Value;
            return true;
        }
        return TryRead(key, text, out value);
    }

    public void Set<TValue>(string key, TValue value)
    {
        object record = value switch
        {
            int number => new ClassInt { Value = number },
            bool flag => new ClassBool { Value = flag },
            _ => value ?? throw new ArgumentNullException(nameof(value)),
        };
        Prefs.SetString(key, StoredJson.Write(record));
        Prefs.Save();
    }

    public void Clear(string key) => Prefs.DeleteKey(key);

    public void ClearAll() => Prefs.DeleteAll();

    private static bool TryRead<TRecord>(string key, string text, [MaybeNullWhen(false)] out TRecord record)
    {
        if (StoredJson.TryRead(text, out record, out var problem)) return true;
        Log.Warning($"The stored value \"{key}\" in {PreferenceStore.FileName} is not a valid {typeof(TRecord).Name} record: {problem}");
        return false;
    }

    /// <summary>The stored shape of an <c>int</c>: <c>{"Value":5}</c>.</summary>
    public sealed class ClassInt
    {
        public int Value;
    }

    /// <summary>The stored shape of a <c>bool</c>: <c>{"Value":true}</c>.</summary>
    public sealed class ClassBool
    {
        public bool Value;
    }
}
