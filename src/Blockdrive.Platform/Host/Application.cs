using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Host;

/// <summary>
/// The program's quit request. Game code asks to quit with <see cref="Quit"/>; the program's frame
/// loop polls <see cref="IsQuitRequested"/> after each frame and stops (flushing the store) when
/// it is set. A request belongs to the engine that was running when it was made, so a new engine
/// starts without one.
/// </summary>
public static class Application
{
    private static readonly WeakReference<Runtime?> _quitRequestedBy = new(null);

    public static bool IsQuitRequested =>
        Runtime.HasCurrent && _quitRequestedBy.TryGetTarget(out var runtime) && ReferenceEquals(runtime, Runtime.Current);

    public static void Quit()
    {
        if (IsQuitRequested) return;
        _quitRequestedBy.SetTarget(Runtime.Current);
        Log.Info("Quit requested.");
    }
}
