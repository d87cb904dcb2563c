using System.Numerics;
using Blockdrive.Animations;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// The settings window, tracked by <see cref="WindowsUI"/>: it announces itself when created and
/// when destroyed. When created it also hides the restore button and trims the panel by that
/// button's height; each instance comes fresh from its template, so the trim happens once per
/// opening. The close button plays the hide animation, at whose end the window destroys itself.
/// </summary>
public sealed class WindowSettings : Component
{
    /// <summary>Animation trigger that hides the window.</summary>
    public const string Hide = WindowAnimation.HideTrigger;

    private Button? _buttonClose;
    private Button? _restore;
    private RectTransform? _pane;

    public Button? ButtonClose { get => _buttonClose; set => _buttonClose = value; }

    /// <summary>The restore-purchases button.</summary>
    public Button? Restore { get => _restore; set => _restore = value; }

    /// <summary>The settings panel whose height is trimmed when the restore button is hidden.</summary>
    public RectTransform? Pane { get => _pane; set => _pane = value; }

    /// <summary>Called by the end of the hide animation.</summary>
    public void OnHided() => GameObject.Destroy(GameObject);

    protected override void Awake()
    {
        _buttonClose?.OnClick.AddListener(OnClickClose);
        WindowsUI.EventActive.Register(this, true);
        if (_restore == null) return;
        _restore.GameObject.SetActive(false);
        if (_pane != null && _restore.GameObject.RectTransform is { } restore)
            _pane.SizeDelta = new Vector2(_pane.SizeDelta.X, _pane.SizeDelta.Y - restore.Rect.Height);
    }

    protected override void OnDestroy() => WindowsUI.EventActive.Register(this, false);

    private void OnClickClose() => GetComponent<Animator>()?.SetTrigger(Hide);
}
