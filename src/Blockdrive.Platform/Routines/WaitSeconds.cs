namespace Blockdrive.Platform.Routines;

/// <summary>A wait of a number of seconds (scaled or real); rented from a pool and returned when read.</summary>
public sealed class WaitSeconds
{
    private static readonly Stack<WaitSeconds> _pool = new();

    private WaitSeconds() { }

    public float Duration { get; private set; }

    public bool Real { get; private set; }

    internal static WaitSeconds Rent(float seconds, bool real)
    {
        var wait = _pool.Count > 0 ? _pool.Pop() : new WaitSeconds();
        wait.Duration = seconds;
        wait.Real = real;
        return wait;
    }

    internal void Return() => _pool.Push(this);
}
