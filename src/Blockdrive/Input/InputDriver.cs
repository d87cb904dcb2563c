using System.Numerics;
using Blockdrive.Platform;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Scenes;
using Blockdrive.Platform.Timing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Input;

/// <summary>
/// Keyboard and gamepad over the menus and windows, one persistent object made before the first
/// scene (so it steps before every scene component). The arrows (or the d-pad and stick) move the
/// focus (held, they repeat), Next steps through it, Press presses the focused button with the virtual pointer (a
/// press at its centre: down while held, the click at the release), and Back stands for the
/// Escape key, so every back handler serves the gamepad and the player's own back keys too. The
/// focus ring shows from the first key or pad action until the mouse moves or is pressed. When no
/// button can take the focus (a play screen that drives itself with keys) the actions are left
/// to the screen's own components.
/// </summary>
public sealed class InputDriver : Component
{
    /// <summary>Real seconds a held direction waits before it repeats, and between repeats.</summary>
    private const float RepeatDelay = 0.45f;
    private const float RepeatSeconds = 0.12f;

    private readonly FocusNavigator _navigator = new();
    private GameAction? _repeating;
    private float _repeatAt;
    private Vector2 _lastMouse;
    private bool _pressing;
    private bool _releaseEscape;

    /// <summary>The driver of the running game, or null before it is made.</summary>
    public static InputDriver? Current { get; private set; }

    /// <summary>Whether the player is on keys or a pad (the ring and the cursor show).</summary>
    public bool UsingKeys { get; private set; }

    /// <summary>Whether some button can take the focus now (a menu, or a window over the play screen).</summary>
    public bool HasFocus { get; private set; }

    public FocusNavigator Navigator => _navigator;

    /// <summary>While set (a slot of the controls window waits for an input) keys and pad buttons only reach that slot.</summary>
    public bool Suspended { get; set; }

    [LoadHook(LoadTime.BeforeFirstScene, Order = 6)]
    internal static void Init()
    {
        var root = GameObject.CreateUI("InputDriver", null);
        root.AddComponent<Canvas>().SortingOrder = FocusRing.CanvasOrder;
        root.AddComponent<InputDriver>();
        var ring = GameObject.CreateUI("FocusRing", root.Transform);
        ring.RectTransform!.Stretch();
        ring.AddComponent<FocusRing>();
        GameObject.DontDestroyOnLoad(root);
    }

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    protected override void Update()
    {
        ReleaseBackKey();
        TrackDevice();
        HasFocus = _navigator.Refresh();
        if (!HasFocus || Suspended)
        {
            ReleasePress();
            return;
        }
        Navigate(GameAction.Up, Vector2.UnitY);
        Navigate(GameAction.Down, -Vector2.UnitY);
        Navigate(GameAction.Left, -Vector2.UnitX);
        Navigate(GameAction.Right, Vector2.UnitX);
        if (Controls.WentDown(GameAction.Next)) _navigator.Step(1);
        if (Controls.WentDown(GameAction.Press)) BeginPress();
        if (Controls.WentUp(GameAction.Press)) ReleasePress();
    }

    /// <summary>Back from any of its inputs but the Escape key itself holds Escape for one frame.</summary>
    protected override void LateUpdate()
    {
        if (Suspended || !Controls.WentDown(GameAction.Back) || Pointer.GetKeyDown(Key.Escape)) return;
        UsingKeys = true;
        Runtime.Current.Input.SetVirtualKey(Key.Escape, true);
        _releaseEscape = true;
    }

    private void ReleaseBackKey()
    {
        if (!_releaseEscape) return;
        _releaseEscape = false;
        Runtime.Current.Input.SetVirtualKey(Key.Escape, false);
    }

    /// <summary>The mouse moving or pressed hands over to the pointer; a bound key or pad button back to the keys.</summary>
    private void TrackDevice()
    {
        var input = Runtime.Current.Input;
        if (!input.VirtualPointerActive && (Pointer.WentDown || Vector2.DistanceSquared(Pointer.Position, _lastMouse) > 1f))
        {
            UsingKeys = false;
            ReleasePress();
        }
        if (!input.VirtualPointerActive) _lastMouse = Pointer.Position;
        if (Controls.AnyWentDown()) UsingKeys = true;
    }

    /// <summary>A step at the press, then, while it is held, a step every <see cref="RepeatSeconds"/> after <see cref="RepeatDelay"/>.</summary>
    private void Navigate(GameAction action, Vector2 direction)
    {
        if (Controls.WentDown(action))
        {
            _repeating = action;
            _repeatAt = Time.RealNow + RepeatDelay;
            _navigator.Move(direction);
        }
        else if (_repeating == action && Controls.Held(action) && Time.RealNow >= _repeatAt)
        {
            _repeatAt += RepeatSeconds;
            _navigator.Move(direction);
        }
    }

    /// <summary>Whether the ring is drawn now.</summary>
    public bool RingVisible => UsingKeys && HasFocus && _navigator.Focused != null;

    private void BeginPress()
    {
        if (_navigator.Focused is not { } button || button.GameObject.RectTransform is not { } rect) return;
        var input = Runtime.Current.Input;
        input.MoveVirtualPointer(Canvas.CanvasToScreen(rect.WorldRect.Center));
        input.SetVirtualPointerHeld(true);
        _pressing = true;
    }

    private void ReleasePress()
    {
        if (!_pressing) return;
        _pressing = false;
        Runtime.Current.Input.SetVirtualPointerHeld(false);
    }
}
