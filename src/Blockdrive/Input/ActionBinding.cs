using Blockdrive.Platform.Input;

namespace Blockdrive.Input;

/// <summary>
/// The inputs of one action: <see cref="Slots"/> keys and as many gamepad buttons; an empty slot
/// holds <see cref="Key.None"/> or null. A d-pad direction also answers the left stick tilted that way.
/// </summary>
public sealed class ActionBinding
{
    public const int Slots = 2;

    public ActionBinding(Key key1, Key key2, PadButton? pad1, PadButton? pad2)
    {
        Keys = [key1, key2];
        Pads = [pad1, pad2];
    }

    public Key[] Keys { get; }

    public PadButton?[] Pads { get; }

    public ActionBinding Copy() => new(Keys[0], Keys[1], Pads[0], Pads[1]);

    public bool Uses(Key key) => key != Key.None && Array.IndexOf(Keys, key) >= 0;

    public bool Uses(PadButton pad) => Array.IndexOf(Pads, pad) >= 0;
}
