using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Back;

/// <summary>
/// Marks an open window for the back key: while its object is shown it stands in the list of open
/// windows (newest on top), and back presses its close button, exactly as a click would.
/// </summary>
public sealed class WindowBack : Component
{
    private static readonly List<WindowBack> _open = new();

    private Button? _close;

    /// <summary>The button whose click closes the window (its close or OK button).</summary>
    public Button? CloseButton { get => _close; set => _close = value; }

    /// <summary>The window opened last and still open, or null.</summary>
    public static WindowBack? Topmost
    {
        get
        {
            // A run that ended leaves its windows behind without a destruction step.
            _open.RemoveAll(static window => window.IsDestroyed);
            return _open.Count == 0 ? null : _open[^1];
        }
    }

    public static void Attach(GameObject window, Button close) => window.AddComponent<WindowBack>()._close = close;

    /// <summary>Clicks the close button; false when it cannot be clicked now.</summary>
    public bool Close() => _close != null && Press(_close);

    /// <summary>Clicks a button as the pointer would: only a shown, interactable one.</summary>
    internal static bool Press(Button button)
    {
        if (button.IsDestroyed || !button.GameObject.ActiveInHierarchy || !button.Interactable) return false;
        button.OnClick.Invoke();
        return true;
    }

    protected override void OnEnable()
    {
        _open.Remove(this);
        _open.Add(this);
    }

    protected override void OnDisable() => _open.Remove(this);

    protected override void OnDestroy() => _open.Remove(this);
}
