using System.Collections;
using Blockdrive.Core.Events;
using Blockdrive.Platform;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.Scenes;

namespace Blockdrive.Core.Scenes;

/// <summary>
/// The one scene switcher: covers the screen, loads the requested scene and uncovers it. The first
/// one created lives for the whole run; any later one destroys its own object at once. Each
/// request raises <see cref="SwitchingScene.EventFadeOut"/> with <see cref="Switch"/>, which an
/// effect calls once the screen is covered; when the load has finished it raises
/// <see cref="SwitchingScene.EventFadeIn"/>. It remembers two names, so going back twice returns
/// to where one started.
/// </summary>
public sealed class SwitcherScene : Component
{
    /// <summary>Asks for the scene of that name.</summary>
    public static readonly TypeEvent<string> EventSwitch = new();

    /// <summary>Asks for the scene shown before the current one.</summary>
    public static readonly TypeEvent EventSwitchPrevious = new();

    private static bool _isExists;
    private static SwitcherScene? _instance;

    private bool _isSwitching;
    private string _current = "";
    private string _previous = "";
    private bool _switched;

    /// <summary>True from a request until the new scene is loaded and its fade-in asked for.</summary>
    public static bool IsSwitching => _instance is { IsDestroyed: false, _isSwitching: true };

    /// <summary>The scene shown or being loaded.</summary>
    internal string Current => _current;

    /// <summary>Whether the player's road led to this scene through the switcher (not a scene loaded straight, as the command line's level is).</summary>
    internal static bool CameTo(string scene) => _instance is { IsDestroyed: false, _switched: true } switcher && switcher._current == scene;

    /// <summary>The scene before it.</summary>
    internal string Previous => _previous;

    /// <summary>Lets a new run make its switcher; tests share this run-wide flag.</summary>
    internal static void ResetForTests()
    {
        _isExists = false;
        _instance = null;
    }

    protected override void Awake()
    {
        if (_isExists)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _isExists = true;
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        EventSwitch.Subscribe(OnSwitch);
        EventSwitchPrevious.Subscribe(OnSwitchPrevious);
        _current = Runtime.Current.Scenes.Active.Name;
        _previous = _current;
    }

    protected override void OnDestroy()
    {
        EventSwitch.Unsubscribe(OnSwitch);
        EventSwitchPrevious.Unsubscribe(OnSwitchPrevious);
    }

    private void OnSwitchPrevious() => OnSwitch(_previous);

    private void OnSwitch(string next)
    {
        _previous = _current;
        _current = next;
        _switched = true;
        _isSwitching = true;
        SwitchingScene.EventFadeOut.Register(Switch);
    }

    /// <summary>Called back once the screen is covered: loads the scene named now, not at the request.</summary>
    private void Switch()
    {
        var load = Runtime.Current.Scenes.LoadAsync(_current);
        StartRoutine(FadeInWhenLoaded(load));
    }

    private IEnumerator FadeInWhenLoaded(SceneLoad load)
    {
        while (!load.IsDone)
        {
            // A newer load took its place; that one's routine uncovers the screen.
            if (load.Superseded) yield break;
            yield return Wait.Frame;
        }
        _isSwitching = false;
        SwitchingScene.EventFadeIn.Register();
    }
}
