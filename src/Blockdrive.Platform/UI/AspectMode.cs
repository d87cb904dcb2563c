namespace Blockdrive.Platform.UI;

/// <summary>Which side of a rectangle an <see cref="AspectRatioFitter"/> derives from the other.</summary>
public enum AspectMode
{
    /// <summary>The fitter does nothing.</summary>
    None,

    /// <summary>The height follows the width.</summary>
    WidthControlsHeight,

    /// <summary>The width follows the height.</summary>
    HeightControlsWidth,

    /// <summary>The largest rectangle of the ratio inside the parent, centred.</summary>
    FitInParent,

    /// <summary>The smallest rectangle of the ratio that covers the parent, centred.</summary>
    EnvelopeParent,
}
