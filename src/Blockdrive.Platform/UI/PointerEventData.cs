using System.Numerics;
using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.UI;

/// <summary>
/// The primary pointer as the event system sees it; one instance, updated every frame and passed
/// to every handler. Positions are screen pixels, origin top-left, y down.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current (or last) press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), until the release or a drag.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes a drag of the current press, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The topmost object under the pointer: a control, else a world object, else null.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>True from the begin of a drag until its end.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>A release now would click: the press was taken and no drag began.</summary>
    public bool EligibleForClick { get; internal set; }
}
