using Blockdrive.Core.Scenes;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Back;

/// <summary>
/// The back key (Escape) of a scene, the one place where "back" is decided: it closes the topmost
/// open window (<see cref="WindowBack"/>); with none open it presses the scene's back button, or
/// runs the scene's back action where there is no such button (the start menu's exit dialog).
/// Nothing happens while a scene change covers the screen. Other inputs that mean "back" call
/// <see cref="GoBack"/>.
/// </summary>
public sealed class BackKey : Component
{
    public const Key Key = Platform.Input.Key.Escape;

    private static BackKey? _current;

    private Button? _button;
    private Action? _action;

    /// <summary>The scene's back button, pressed when no window is open.</summary>
    public Button? BackButton { get => _button; set => _button = value; }

    /// <summary>What back does when no window is open and there is no back button.</summary>
    public Action? BackAction { get => _action; set => _action = value; }

    /// <summary>Goes back once in the scene shown; false when nothing could go back.</summary>
    public static bool GoBack()
    {
        if (SwitcherScene.IsSwitching) return false;
        if (WindowBack.Topmost is { } window) return window.Close();
        return _current != null && _current.SceneBack();
    }

    protected override void Awake() => _current = this;

    protected override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

    protected override void Update()
    {
        if (Pointer.GetKeyDown(Key)) GoBack();
    }

    private bool SceneBack()
    {
        if (_button != null) return WindowBack.Press(_button);
        if (_action == null) return false;
        _action();
        return true;
    }
}
