using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Play.Blocks;

/// <summary>
/// Fades the palette while a placed block is dragged. The level draws under the interface, so a
/// block carried back over the palette (to be removed, glowing red) shows through it.
/// </summary>
public sealed class FadeWhileDragging : Component
{
    /// <summary>The palette's opacity during a drag.</summary>
    public const float DraggingAlpha = 0.35f;

    private CanvasGroup? _group;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        LevelBlock.EventMoveItem.Subscribe(OnMoveItem);
    }

    protected override void OnDisable()
    {
        if (_group != null) _group.Alpha = 1f;
    }

    protected override void OnDestroy() => LevelBlock.EventMoveItem.Unsubscribe(OnMoveItem);

    private void OnMoveItem(bool dragging)
    {
        if (_group != null) _group.Alpha = dragging ? DraggingAlpha : 1f;
    }
}
