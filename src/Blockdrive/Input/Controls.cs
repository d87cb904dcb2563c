using Blockdrive.Platform.Input;
using Blockdrive.Platform.Scenes;

namespace Blockdrive.Input;

/// <summary>
/// Reads the actions through the player's bindings, this frame: held, went down, went up. A d-pad
/// binding answers the left stick too, so one slot covers both.
/// </summary>
public static class Controls
{
    public static ControlBindings Bindings { get; private set; } = ControlBindings.Defaults();

    [LoadHook(LoadTime.BeforeFirstScene, Order = 5)]
    internal static void Load() => Bindings = ControlBindings.Load();

    /// <summary>Makes new bindings the current ones and stores them.</summary>
    public static void Apply(ControlBindings bindings)
    {
        Bindings = bindings.Copy();
        Bindings.Save();
    }

    public static bool Held(GameAction action)
    {
        var b = Bindings[action];
        foreach (var key in b.Keys)
            if (key != Key.None && Pointer.GetKey(key)) return true;
        foreach (var pad in b.Pads)
            if (pad is { } p && PadHeld(p)) return true;
        return false;
    }

    /// <summary>An input of the action went down this frame while none of its others was held.</summary>
    public static bool WentDown(GameAction action) => (KeyWentDown(action) || PadWentDown(action)) && !HeldBefore(action);

    /// <summary>One of the action's keys went down this frame (a shortcut that also wants Ctrl asks this).</summary>
    public static bool KeyWentDown(GameAction action)
    {
        foreach (var key in Bindings[action].Keys)
            if (key != Key.None && Pointer.GetKeyDown(key)) return true;
        return false;
    }

    /// <summary>One of the action's pad buttons went down this frame.</summary>
    public static bool PadWentDown(GameAction action)
    {
        foreach (var pad in Bindings[action].Pads)
            if (pad is { } p && PadDown(p)) return true;
        return false;
    }

    /// <summary>An input of the action that did not go down this frame is held (the action was already on).</summary>
    private static bool HeldBefore(GameAction action)
    {
        var b = Bindings[action];
        foreach (var key in b.Keys)
            if (key != Key.None && Pointer.GetKey(key) && !Pointer.GetKeyDown(key)) return true;
        foreach (var pad in b.Pads)
            if (pad is { } p && PadHeld(p) && !PadDown(p)) return true;
        return false;
    }

    /// <summary>The last held input of the action went up this frame.</summary>
    public static bool WentUp(GameAction action)
    {
        var b = Bindings[action];
        bool up = false;
        foreach (var key in b.Keys)
            if (key != Key.None) up |= Pointer.GetKeyUp(key);
        foreach (var pad in b.Pads)
            if (pad is { } p) up |= PadUp(p);
        return up && !Held(action);
    }

    /// <summary>Whether a key or a bound pad button of any action went down this frame.</summary>
    public static bool AnyWentDown()
    {
        foreach (var action in ControlBindings.Actions)
            if (WentDown(action)) return true;
        return false;
    }

    private static PadButton? StickOf(PadButton pad) => pad switch
    {
        PadButton.DPadUp => PadButton.StickUp,
        PadButton.DPadDown => PadButton.StickDown,
        PadButton.DPadLeft => PadButton.StickLeft,
        PadButton.DPadRight => PadButton.StickRight,
        _ => null,
    };

    private static bool PadHeld(PadButton pad) =>
        Gamepad.GetButton(pad) || (StickOf(pad) is { } stick && Gamepad.GetButton(stick));

    private static bool PadDown(PadButton pad)
    {
        if (StickOf(pad) is not { } stick) return Gamepad.GetButtonDown(pad);
        return (Gamepad.GetButtonDown(pad) && !Gamepad.GetButton(stick)) || (Gamepad.GetButtonDown(stick) && !Gamepad.GetButton(pad));
    }

    private static bool PadUp(PadButton pad)
    {
        if (StickOf(pad) is not { } stick) return Gamepad.GetButtonUp(pad);
        return (Gamepad.GetButtonUp(pad) || Gamepad.GetButtonUp(stick)) && !PadHeld(pad);
    }
}
