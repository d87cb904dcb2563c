using Blockdrive.Animations;
using Blockdrive.GameState;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Services.Push;

/// <summary>
/// The window an opened notification makes: the gift ("+50") and the message. Its close button
/// (and the back key, which presses it) credits the gift, once, and hides the window, which
/// destroys itself at the end of the animation; a window that goes any other way (a scene
/// change) credits nothing. It is tracked like every window, so the menus step aside.
/// </summary>
public sealed class pushWindow : Component
{
    public const string CountPattern = "+{0}";

    public Text? countText;
    public Text? mainText;
    public int count;

    private Button? _close;
    private bool _closed;

    public Button? ButtonClose { get => _close; set => _close = value; }

    /// <summary>Whether the gift has been credited.</summary>
    public bool IsClosed => _closed;

    public void ini(int count, string mainText)
    {
        if (countText != null) countText.Value = string.Format(CountPattern, count);
        if (this.mainText != null) this.mainText.Value = mainText;
        this.count = count;
    }

    /// <summary>Credits the gift and closes the window; a second click before it is gone does nothing.</summary>
    public void clickClose()
    {
        if (_closed) return;
        _closed = true;
        if (_close != null) _close.Interactable = false;
        Game.IncNuts((uint)count, false);
        var animator = GetComponent<Animator>();
        if (animator != null) animator.SetTrigger(WindowAnimation.HideTrigger);
        else GameObject.Destroy(GameObject);
    }

    /// <summary>Called by the end of the hide animation.</summary>
    public void OnHided() => GameObject.Destroy(GameObject);

    protected override void Awake()
    {
        _close?.OnClick.AddListener(clickClose);
        WindowsUI.EventActive.Register(this, true);
    }

    protected override void OnDestroy() => WindowsUI.EventActive.Register(this, false);
}
