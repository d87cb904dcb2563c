namespace Blockdrive.Platform.Host;

/// <summary>
/// The activity that hosts the game on its platform (on a handset, the app's activity with the
/// vendor's services). The game reaches it by named calls; it answers later by callbacks sent
/// through <see cref="HostBridge.Send"/>. Calls are made on the main thread.
/// </summary>
public interface IHostActivity
{
    /// <summary>Calls a named method (names are matched exactly) with texts and 32-bit integers.</summary>
    void Call(string method, params object[] args);

    /// <summary>Calls a named method that returns a result; an unknown method or result type gives the default.</summary>
    T? Call<T>(string method, params object[] args);
}
