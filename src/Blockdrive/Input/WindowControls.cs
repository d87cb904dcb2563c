using Blockdrive.Animations;
using Blockdrive.Localization;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.UI;

namespace Blockdrive.Input;

/// <summary>
/// The controls window: two keys and two gamepad buttons for every action. A click on a slot makes
/// it wait for the next key (for a key slot) or pad button (for a pad slot), which takes the slot;
/// Delete empties it. Every change is stored at once. A slot that shares its input with another
/// action read at the same time shows "!" before its name and the line below names the pair.
/// Reset brings back the defaults. Tracked by <see cref="WindowsUI"/> like the other windows.
/// </summary>
public sealed class WindowControls : Component
{
    public const int SlotsPerAction = 2 * ActionBinding.Slots;

    private ControlBindings _bindings = Controls.Bindings.Copy();
    private (GameAction Action, int Slot)? _listening;

    // Authored in the template: one slot button and its label per action and slot (keys first).
    internal Button[,] _slots = null!;
    internal Text[,] _labels = null!;
    internal Text _conflict = null!;
    internal Button _reset = null!;
    internal Button _close = null!;

    /// <summary>The slot waiting for an input, or null.</summary>
    public (GameAction Action, int Slot)? Listening => _listening;

    /// <summary>Called by the end of the hide animation.</summary>
    public void OnHided() => GameObject.Destroy(GameObject);

    protected override void Awake()
    {
        WindowsUI.EventActive.Register(this, true);
        // The advert beside the settings would cover this wide window.
        Services.Ads.NativeExpressAd.CloseNativeExpressAd();
        foreach (var action in ControlBindings.Actions)
            for (int slot = 0; slot < SlotsPerAction; slot++)
            {
                var (a, s) = (action, slot);
                _slots[(int)action, slot].OnClick.AddListener(() => Listen(a, s));
            }
        _reset.OnClick.AddListener(Reset);
        _close.OnClick.AddListener(() => GetComponent<Animator>()?.SetTrigger(WindowAnimation.HideTrigger));
        Refresh();
    }

    protected override void OnDestroy()
    {
        StopListening();
        WindowsUI.EventActive.Register(this, false);
    }

    protected override void Update()
    {
        if (_listening is not { } waiting) return;
        var input = Runtime.Current.Input;
        bool keySlot = waiting.Slot < ActionBinding.Slots;
        if (input.WentDown(Key.Delete)) Assign(waiting, Key.None, null);
        else if (keySlot && input.FirstKeyDown() is var key && key != Key.None && key != Key.Escape) Assign(waiting, key, null);
        else if (!keySlot && FirstPadDown() is { } pad) Assign(waiting, Key.None, pad);
    }

    private void Listen(GameAction action, int slot)
    {
        _listening = (action, slot);
        if (InputDriver.Current is { } driver) driver.Suspended = true;
        Refresh();
    }

    private void Assign((GameAction Action, int Slot) slot, Key key, PadButton? pad)
    {
        var binding = _bindings[slot.Action];
        if (slot.Slot < ActionBinding.Slots) binding.Keys[slot.Slot] = key;
        else binding.Pads[slot.Slot - ActionBinding.Slots] = pad;
        Controls.Apply(_bindings);
        StopListening();
        Refresh();
    }

    private void Reset()
    {
        _bindings = ControlBindings.Defaults();
        Controls.Apply(_bindings);
        StopListening();
        Refresh();
    }

    private void StopListening()
    {
        _listening = null;
        if (InputDriver.Current is { } driver) driver.Suspended = false;
    }

    /// <summary>An action's name in the current language.</summary>
    public static string NameOf(GameAction action) => Strings.Get("action." + action);

    private static PadButton? FirstPadDown()
    {
        foreach (var button in Enum.GetValues<PadButton>())
            if (Gamepad.GetButtonDown(button)) return button;
        return null;
    }

    private void Refresh()
    {
        foreach (var action in ControlBindings.Actions)
        {
            var binding = _bindings[action];
            for (int slot = 0; slot < SlotsPerAction; slot++)
            {
                var label = _labels[(int)action, slot];
                if (_listening == (action, slot))
                {
                    label.Value = "…";
                    continue;
                }
                Key key = slot < ActionBinding.Slots ? binding.Keys[slot] : Key.None;
                PadButton? pad = slot < ActionBinding.Slots ? null : binding.Pads[slot - ActionBinding.Slots];
                string name = slot < ActionBinding.Slots ? InputNames.Of(key) : InputNames.Of(pad);
                bool clash = (key != Key.None || pad != null) && _bindings.IsInConflict(action, key, pad);
                label.Value = clash ? "! " + name : name;
            }
        }
        var conflicts = _bindings.Conflicts();
        _conflict.Value = conflicts.Count == 0
            ? ""
            : "! " + Strings.Format("controls.conflict", NameOf(conflicts[0].Action), NameOf(conflicts[0].With));
    }
}
