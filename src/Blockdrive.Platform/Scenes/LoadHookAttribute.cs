namespace Blockdrive.Platform.Scenes;

/// <summary>
/// Marks a static method with no parameters that the runtime calls once by itself at start-up,
/// before or after the first scene. Hooks of one time run by <see cref="Order"/>, then by name.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LoadHookAttribute : Attribute
{
    public LoadHookAttribute(LoadTime time)
    {
        Time = time;
    }

    public LoadTime Time { get; }

    public int Order { get; init; }
}
