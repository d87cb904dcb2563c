using System.Numerics;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.Animation;

/// <summary>
/// A value at a time of a clip (seconds from its start). <see cref="Ease"/> shapes the segment
/// that arrives at this key from the one before.
/// </summary>
public readonly record struct Keyframe(float Time, Vector4 Value, Ease Ease = Ease.Linear)
{
    /// <summary>One number for every component: a uniform scale, a rotation or an alpha.</summary>
    public static Keyframe At(float time, float value, Ease ease = Ease.Linear) =>
        new(time, new Vector4(value), ease);

    /// <summary>A position, anchored position or non-uniform scale.</summary>
    public static Keyframe At(float time, Vector2 value, Ease ease = Ease.Linear) =>
        new(time, new Vector4(value, 0, 0), ease);

    public static Keyframe At(float time, Color value, Ease ease = Ease.Linear) =>
        new(time, PropertyAccess.ToVector(value), ease);
}
