/*
 * Lets the animation code handle each property as a Vector4, so positions, colours and single
 * numbers are all blended by the same arithmetic. Resolve picks the object that carries a
 * property, Read packs its current value and Write unpacks one back into it; no state is kept
 * between calls. Read and Write cast the target unchecked, so it must be the kind of object
 * Resolve picks for that property, or the cast throws. The two must also agree on which component
 * holds what.
 */
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.Animation;

/// <summary>Finds the object an <see cref="AnimatedProperty"/> lives on, and reads and writes it as four numbers.</summary>
internal static class PropertyAccess
{
    /// <summary>The transform, layout rectangle or component that holds the property; null when the object has none.</summary>
    public static object? Resolve(Transform transform, AnimatedProperty property) => property switch
    {
        AnimatedProperty.AnchoredPosition => transform as RectTransform,
        AnimatedProperty.Color => transform.GameObject.GetComponent<IColored>(),
        AnimatedProperty.Alpha => (object?)transform.GameObject.GetComponent<CanvasGroup>() ?? transform.GameObject.GetComponent<IColored>(),
        _ => transform,
    };

    /// <summary>The object whose destruction ends an animation of <paramref name="target"/>.</summary>
    public static GameObject? OwnerOf(object target) => target switch
    {
        Transform t => t.GameObject,
        Component c => c.GameObject,
        _ => null,
    };

    /// <summary>
    /// Pairs travel in X and Y and single numbers in X, with the rest zero. The default case serves
    /// Alpha: a group gives its own alpha, and any other target must be IColored, so a colour whose
    /// A is 0.5 reads as (0.5, 0, 0, 0).
    /// </summary>
    public static Vector4 Read(object target, AnimatedProperty property)
    {
        switch (property)
        {
            case AnimatedProperty.Position:
                var p = ((Transform)target).LocalPosition;
                return new Vector4(p.X, p.Y, 0, 0);
            case AnimatedProperty.AnchoredPosition:
                var a = ((RectTransform)target).AnchoredPosition;
                return new Vector4(a.X, a.Y, 0, 0);
            case AnimatedProperty.Scale:
                var s = ((Transform)target).LocalScale;
                return new Vector4(s.X, s.Y, 0, 0);
            case AnimatedProperty.Rotation:
                return new Vector4(((Transform)target).LocalRotation, 0, 0, 0);
            case AnimatedProperty.Color:
                return ToVector(((IColored)target).Color);
            default:
                return new Vector4(target is CanvasGroup g ? g.Alpha : ((IColored)target).Color.A, 0, 0, 0);
        }
    }

    public static void Write(object target, AnimatedProperty property, Vector4 value)
    {
        switch (property)
        {
            case AnimatedProperty.Position:
                var transform = (Transform)target;
                // Z comes from the transform at the moment of writing, because the vector has none
                // for a position; writing zero would lose the object's depth.
                transform.LocalPosition = new Vector3(value.X, value.Y, transform.LocalPosition.Z);
                break;
            case AnimatedProperty.AnchoredPosition:
                ((RectTransform)target).AnchoredPosition = new Vector2(value.X, value.Y);
                break;
            case AnimatedProperty.Scale:
                var scaled = (Transform)target;
                scaled.LocalScale = new Vector3(value.X, value.Y, scaled.LocalScale.Z);
                break;
            case AnimatedProperty.Rotation:
                ((Transform)target).LocalRotation = value.X;
                break;
            case AnimatedProperty.Color:
                ((IColored)target).Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            default:
                if (target is CanvasGroup group) group.Alpha = value.X;
                else
                {
                    // Starts from the colour as it is now, so changes made to R, G and B while the
                    // alpha is animated survive.
                    var colored = (IColored)target;
                    colored.Color = colored.Color.WithAlpha(value.X);
                }
                break;
        }
    }

    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
