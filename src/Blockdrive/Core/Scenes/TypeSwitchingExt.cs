namespace Blockdrive.Core.Scenes;

/// <summary>The look of the next scene transition, for the whole run.</summary>
public static class TypeSwitchingExt
{
    private static TypeSwitching _current = TypeSwitching.Sky;

    public static bool IsCurrent(TypeSwitching value) => value == _current;

    /// <summary>Alternates the look: Sky, Darkness, Sky, …</summary>
    public static void Next() => _current = _current == TypeSwitching.Sky ? TypeSwitching.Darkness : TypeSwitching.Sky;

    /// <summary>Back to the first look; tests share this run-wide state.</summary>
    internal static void ResetForTests() => _current = TypeSwitching.Sky;
}
