using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Input;

/// <summary>Scrolls the block palette by one block for each PaletteLeft or PaletteRight, while no window is open.</summary>
public sealed class PaletteKeys : Component
{
    // Authored in the scene: the width of one palette slot with its spacing, canvas units.
    internal float _step = 122f;

    private ScrollRect? _scroll;

    protected override void Awake() => _scroll = GetComponent<ScrollRect>();

    protected override void Update()
    {
        if (_scroll?.Content is not { } content || _scroll.Viewport is not { } viewport) return;
        if (InputDriver.Current is not { HasFocus: false }) return;
        int direction = (Controls.WentDown(GameAction.PaletteRight) ? 1 : 0) - (Controls.WentDown(GameAction.PaletteLeft) ? 1 : 0);
        float range = content.Rect.Width - viewport.Rect.Width;
        if (direction == 0 || range <= 0f) return;
        _scroll.Velocity = System.Numerics.Vector2.Zero;
        _scroll.HorizontalNormalizedPosition = Math.Clamp(_scroll.HorizontalNormalizedPosition + direction * _step / range, 0f, 1f);
    }
}
