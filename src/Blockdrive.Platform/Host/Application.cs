using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Host;

/// <summary>
/// The program's quit request. Game code asks to quit with <see cref="Quit"/>; the program's frame
/// loop polls <see cref="IsQuitRequested"/> after each frame and stops (flushing the store) when
/// it is set. The window's close button asks <see cref="MayClose"/> first. A request belongs to the engine that was running when it was made, so a new engine
/// starts without one.
/// </summary>
public static class Application
{
    private static readonly WeakReference<Runtime?> _quitRequestedBy = new(null);
    private static readonly WeakReference<Runtime?> _closeGuardOf = new(null);
    private static Func<bool>? _closeGuard;

    public static bool IsQuitRequested =>
        Runtime.HasCurrent && _quitRequestedBy.TryGetTarget(out var runtime) && ReferenceEquals(runtime, Runtime.Current);

    public static void Quit()
    {
        if (IsQuitRequested) return;
        _quitRequestedBy.SetTarget(Runtime.Current);
        Log.Info("Quit requested.");
    }

    /// <summary>
    /// Lets the game take the window's close button while it has something to ask first (work not
    /// saved): the guard returns false when it has taken the request, and calls <see cref="Quit"/>
    /// itself once the player has answered. One guard at a time, for the engine running when it was
    /// set.
    /// </summary>
    public static void GuardClose(Func<bool> guard)
    {
        _closeGuard = guard;
        _closeGuardOf.SetTarget(Runtime.Current);
    }

    /// <summary>Removes the guard, if it is still this one (a newer one stays).</summary>
    public static void EndCloseGuard(Func<bool> guard)
    {
        if (_closeGuard != guard) return;
        _closeGuard = null;
        _closeGuardOf.SetTarget(null);
    }

    /// <summary>The window's close button was pressed: whether the program may end now.</summary>
    public static bool MayClose() =>
        _closeGuard is not { } guard || !Runtime.HasCurrent || !_closeGuardOf.TryGetTarget(out var runtime)
        || !ReferenceEquals(runtime, Runtime.Current) || guard();
}
