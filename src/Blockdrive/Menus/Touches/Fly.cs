using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Timing;

namespace Blockdrive.Menus.Touches;

/// <summary>
/// Moves its interface object steadily to the left; once its anchored x is below
/// <see cref="_finishX"/> it jumps back to the x it started at, so it crosses again and again.
/// </summary>
public sealed class Fly : Component
{
    // Authored in the scene.
    /// <summary>Leftward speed, canvas units per second.</summary>
    internal float _speed;
    /// <summary>Anchored x, canvas units, below which the object jumps back.</summary>
    internal float _finishX;

    private RectTransform _rect = null!;
    private Vector2 _position;
    private float _startX;

    protected override void Start()
    {
        _rect = GameObject.RectTransform!;
        _position = _rect.AnchoredPosition;
        _startX = _position.X;
    }

    protected override void Update()
    {
        _position.X -= _speed * Time.DeltaTime;
        if (_position.X < _finishX) _position.X = _startX;
        _rect.AnchoredPosition = _position;
    }
}
