using System.Diagnostics.CodeAnalysis;

namespace Blockdrive.Core.Persistence;

/// <summary>A key-value container of typed values; keys are text.</summary>
public interface IContainer
{
    bool TryGet<TValue>(string key, [MaybeNullWhen(false)] out TValue value);

    void Set<TValue>(string key, TValue value);

    void Clear(string key);

    void ClearAll();
}
