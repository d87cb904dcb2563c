namespace Blockdrive.Platform.Animation;

/// <summary>
/// What a tween or a clip track changes. Values travel as four numbers: x and y for positions
/// and scales (z is left alone), x for rotation (degrees, counter-clockwise) and alpha, and
/// r, g, b, a for colour.
/// </summary>
public enum AnimatedProperty
{
    /// <summary>The transform's local position (world metres or canvas units).</summary>
    Position,

    /// <summary>A layout rectangle's anchored position (canvas units).</summary>
    AnchoredPosition,

    /// <summary>The transform's local scale.</summary>
    Scale,

    /// <summary>The transform's local rotation in degrees, counter-clockwise.</summary>
    Rotation,

    /// <summary>The colour of the first <see cref="Drawing.IColored"/> component of the object.</summary>
    Color,

    /// <summary>The alpha of the object's <see cref="Drawing.CanvasGroup"/>, or else of its first coloured component.</summary>
    Alpha,
}
