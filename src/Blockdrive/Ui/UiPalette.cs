using Blockdrive.Platform.Drawing;

namespace Blockdrive.Ui;

/// <summary>The colours the interface uses beside its pictures (from the art palette).</summary>
public static class UiPalette
{
    /// <summary>Dark plum: outlines, and text on light ground.</summary>
    public static readonly Color Ink = Color.FromHex("#2b2238");

    /// <summary>Text on buttons and ribbons.</summary>
    public static readonly Color Label = Color.FromHex("#ffffff");

    /// <summary>Panel sheet and its shade.</summary>
    public static readonly Color Cream = Color.FromHex("#fff4dc");
    public static readonly Color CreamShade = Color.FromHex("#f0dcb4");

    /// <summary>Gold of stars and nuts, for numbers that count them.</summary>
    public static readonly Color Gold = Color.FromHex("#ffc83d");

    /// <summary>Warning text (a conflict); always beside a "!" so colour is not the only sign.</summary>
    public static readonly Color Danger = Color.FromHex("#c0392b");

    /// <summary>Bottom of the sky gradient: the haze of the scene cover.</summary>
    public static readonly Color SkyLight = Color.FromHex("#d6f1ff");

    /// <summary>The filled part of a slider's groove.</summary>
    public static readonly Color SliderFill = Color.FromHex("#5cb83a");

    /// <summary>The dim laid over the scene behind an open window.</summary>
    public static readonly Color WindowDim = Color.FromHex("#2b2238").WithAlpha(0.55f);

    /// <summary>Invisible, but a raycast target: blocks the pointer.</summary>
    public static readonly Color Blocker = Color.FromHex("#000000").WithAlpha(0f);
}
