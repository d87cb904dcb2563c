using System.Numerics;
using Blockdrive.Platform;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Timing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Input;

/// <summary>
/// The building cursor: while the level is built and no window is open, the direction actions (or
/// the left stick, by how far it is tilted) move it, and it drives the virtual pointer, so the
/// palette and the placed blocks take it as they take the mouse. Press over the palette or the
/// level picks up (a pick on the palette lifts the cursor a little, which draws the block out of
/// it) and the next Press drops; Press over a button is a plain press there. Its picture shows
/// while it leads; the mouse moving takes over again. Canvas units.
/// </summary>
public sealed class EditCursor : Component
{
    /// <summary>Canvas units per second at full tilt.</summary>
    private const float Speed = 560f;

    /// <summary>How far a pick on the palette lifts the cursor, and over how many frames.</summary>
    private const float PickLift = 56f;
    private const int PickFrames = 4;

    // Authored in the scene.
    internal RectTransform _picture = null!;
    internal RectTransform _palette = null!;

    private Vector2 _position;
    private bool _leading;
    private bool _grabbing;
    private bool _clicking;
    private int _liftFrames;

    protected override void OnEnable() => _picture.GameObject.SetActive(false);

    protected override void OnDisable() => LetGo();

    protected override void Update()
    {
        var driver = InputDriver.Current;
        var input = Runtime.Current.Input;
        if (_leading && !input.VirtualPointerActive) Reset();
        if (driver == null || driver.HasFocus)
        {
            LetGo();
            _picture.GameObject.SetActive(false);
            return;
        }
        var move = Direction();
        bool press = Controls.WentDown(GameAction.Press);
        if (!_leading && (move != Vector2.Zero || press)) Lead(input);
        if (_leading) Steer(input, move, press);
        _picture.GameObject.SetActive(_leading && driver.UsingKeys);
    }

    private void Lead(InputState input)
    {
        _leading = true;
        _position = Canvas.ScreenToCanvas(input.PointerPosition);
    }

    private void Steer(InputState input, Vector2 move, bool press)
    {
        _position += move * Speed * Time.DeltaTime;
        if (_liftFrames > 0)
        {
            _liftFrames--;
            _position.Y += PickLift / PickFrames;
        }
        _position = Vector2.Clamp(_position, Vector2.Zero, Canvas.Size);
        input.MoveVirtualPointer(Canvas.CanvasToScreen(_position));
        _picture.AnchoredPosition = _position;
        if (press) Press(input);
        else if (_clicking && Controls.WentUp(GameAction.Press))
        {
            _clicking = false;
            input.SetVirtualPointerHeld(false);
        }
    }

    /// <summary>Over a button a press is a click; elsewhere it picks up, and the next one drops.</summary>
    private void Press(InputState input)
    {
        if (_grabbing)
        {
            _grabbing = false;
            input.SetVirtualPointerHeld(false);
            return;
        }
        bool onPalette = _palette.GameObject.ActiveInHierarchy && _palette.WorldRect.Contains(_position);
        bool onButton = !onPalette && EventSystem.Current is { IsPointerOverControl: true };
        input.SetVirtualPointerHeld(true);
        if (onButton) _clicking = true;
        else _grabbing = true;
        if (onPalette) _liftFrames = PickFrames;
    }

    /// <summary>The direction actions, or the left stick when it is tilted further; y up.</summary>
    private static Vector2 Direction()
    {
        var keys = new Vector2(
            (Controls.Held(GameAction.Right) ? 1 : 0) - (Controls.Held(GameAction.Left) ? 1 : 0),
            (Controls.Held(GameAction.Up) ? 1 : 0) - (Controls.Held(GameAction.Down) ? 1 : 0));
        var stick = new Vector2(Gamepad.GetAxis(PadAxis.LeftX), -Gamepad.GetAxis(PadAxis.LeftY));
        if (stick.LengthSquared() < 0.04f) stick = Vector2.Zero; // dead zone
        var chosen = stick.LengthSquared() > keys.LengthSquared() ? stick : keys;
        return chosen.LengthSquared() > 1f ? Vector2.Normalize(chosen) : chosen;
    }

    private void LetGo()
    {
        if (_grabbing || _clicking) Runtime.Current.Input.SetVirtualPointerHeld(false);
        Reset();
    }

    private void Reset()
    {
        _leading = _grabbing = _clicking = false;
        _liftFrames = 0;
    }
}
