using Blockdrive.Platform;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Scenes;
using Blockdrive.Platform.Store;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// Full screen kept between runs under a key of its own (<see cref="Key"/>: 1 on, 0 off). The stored
/// choice is applied before the first scene; the settings switch stores through <see cref="Set"/>,
/// and a persistent watcher stores a change made anywhere else (F11 is the desktop window's own key).
/// </summary>
public sealed class FullScreenSetting : Component
{
    public const string Key = "FullScreen";
    public const string HostName = "FullScreenSetting";

    private static Runtime? _appliedIn;

    private bool _known;

    /// <summary>Whether full screen is stored on; off when nothing is stored.</summary>
    public static bool Stored => Prefs.GetInt(Key, 0) != 0;

    [LoadHook(LoadTime.BeforeFirstScene, Order = 10)]
    public static void Init()
    {
        if (_appliedIn == Runtime.Current) return;
        _appliedIn = Runtime.Current;
        if (Stored) Screen.FullScreen = true;
        var host = new GameObject(HostName);
        GameObject.DontDestroyOnLoad(host);
        host.AddComponent<FullScreenSetting>()._known = Screen.FullScreen;
    }

    /// <summary>Switches full screen and stores the choice.</summary>
    public static void Set(bool on)
    {
        Screen.FullScreen = on;
        Store(on);
    }

    protected override void Update()
    {
        bool now = Screen.FullScreen;
        if (now == _known) return;
        _known = now;
        if (now != Stored) Store(now);
    }

    private static void Store(bool on)
    {
        Prefs.SetInt(Key, on ? 1 : 0);
        Prefs.Save();
    }
}
