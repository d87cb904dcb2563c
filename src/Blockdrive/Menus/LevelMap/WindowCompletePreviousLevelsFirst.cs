using Blockdrive.Animations;
using Blockdrive.Core.Events;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.LevelMap;

/// <summary>
/// The map's notice that a locked level opens only after the ones before it. Made from its
/// template by a click on a locked level; a close button sets the trigger "Hide", and the end of
/// the hide animation calls <see cref="OnHided"/>, which destroys it. Tracked by <see cref="WindowsUI"/>.
/// </summary>
public sealed class WindowCompletePreviousLevelsFirst : Component
{
    public const string Hide = WindowAnimation.HideTrigger;

    /// <summary>True when the window opens, false when it has closed.</summary>
    public static readonly TypeEvent<bool> EventActive = new();

    private Button[] _buttonsClose = [];
    private Animator? _animator;

    /// <summary>Every button that closes the notice; set in the template.</summary>
    public Button[] ButtonsClose
    {
        get => _buttonsClose;
        set => _buttonsClose = value;
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        foreach (var button in _buttonsClose) button.OnClick.AddListener(OnClickClose);
        EventActive.Register(true);
        WindowsUI.EventActive.Register(this, true);
    }

    protected override void OnDestroy()
    {
        EventActive.Register(false);
        WindowsUI.EventActive.Register(this, false);
    }

    public void OnClickClose() => _animator?.SetTrigger(Hide);

    /// <summary>Called at the end of the hide animation.</summary>
    public void OnHided() => GameObject.Destroy(GameObject);
}
