using System.Collections;
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Randomness;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.Timing;

namespace Blockdrive.Menus.Touches;

/// <summary>
/// Flies a picture to and fro across its own rectangle (the flight area): from the left edge to the
/// right one at a random height, a pause, then back at another height, facing the way it flies.
/// Its size follows the height, from the bottom's scale to the top's. The picture's anchor must be
/// the area's pivot, and it should face right at rest.
/// </summary>
public sealed class FlyPingPong : Component
{
    /// <summary>Steps of the random height: as fine as a float's fraction, and both edges can come up.</summary>
    private const int HeightSteps = 1 << 24;

    // Authored in the scene.
    /// <summary>Scale of the picture at the bottom (x) and at the top (y) of the area.</summary>
    internal Vector2 _scaleRane = Vector2.One;
    /// <summary>Seconds per crossing.</summary>
    internal float _duration = 1f;
    /// <summary>Seconds of pause before each crossing.</summary>
    internal float _delayBetweenFly;
    /// <summary>The flying picture, inside the area.</summary>
    internal RectTransform _image = null!;

    protected override void Start() => StartRoutine(Fly());

    private IEnumerator Fly()
    {
        var area = GameObject.RectTransform!;
        float left = -area.Size.X * area.Pivot.X;
        float right = area.Size.X * (1 - area.Pivot.X);
        yield return Wait.Seconds(_delayBetweenFly);
        while (true)
        {
            float y = RandomHeight(area, out float heightFraction);
            ScaleImage(float.Lerp(_scaleRane.X, _scaleRane.Y, heightFraction));
            float t = 0;
            yield return Wait.Frame;
            while (true)
            {
                t += Time.DeltaTime / _duration;
                _image.AnchoredPosition = new Vector2(float.Lerp(left, right, Math.Clamp(t, 0f, 1f)), y);
                if (t >= 1) break;
                yield return Wait.Frame;
            }
            (left, right) = (right, left);
            TurnImage();
            yield return Wait.Seconds(_delayBetweenFly);
        }
    }

    /// <summary>A height between the area's bottom and top edges (both included), relative to its pivot; and where it lies between them, 0..1.</summary>
    private static float RandomHeight(RectTransform area, out float fraction)
    {
        float height = area.Size.Y;
        float bottom = -height * area.Pivot.Y;
        fraction = Rng.Range(0, HeightSteps + 1) / (float)HeightSteps;
        return bottom + height * fraction;
    }

    /// <summary>Sets the picture's size, keeping the way it faces.</summary>
    private void ScaleImage(float scale)
    {
        var current = _image.LocalScale;
        float facing = current.X < 0 ? -1f : 1f;
        _image.LocalScale = new Vector3(scale * facing, scale, current.Z);
    }

    private void TurnImage()
    {
        var current = _image.LocalScale;
        _image.LocalScale = current with { X = -current.X };
    }
}
