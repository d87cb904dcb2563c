using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Touches;

/// <summary>
/// A background that follows a scroll view's content sideways by a factor: its x is where it
/// started plus the content's x times <see cref="_factor"/> (world units of its canvas). Below 1 it
/// lags behind the content and so looks farther away.
/// </summary>
public sealed class ParallaxXBack : Component
{
    // Authored in the scene.
    internal ScrollRect _scroll = null!;
    internal float _factor;

    private float _startX;

    /// <summary>Listener of the scroll view; the normalized position it is given is not needed.</summary>
    public void OnScolling(Vector2 value)
    {
        if (_scroll.Content is not { } content) return;
        var position = Transform.Position;
        Transform.Position = new Vector3(_startX + content.Position.X * _factor, position.Y, position.Z);
    }

    protected override void Start()
    {
        _startX = Transform.Position.X;
        OnScolling(Vector2.Zero);
        _scroll.OnValueChanged.AddListener(OnScolling);
    }

    protected override void OnDestroy() => _scroll.OnValueChanged.RemoveListener(OnScolling);
}
