using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Play.Blocks;

/// <summary>Makes the interface's drag threshold a fixed share of the screen height, so a drag needs the same finger travel on any screen.</summary>
public sealed class ScalerDrag : Component
{
    private float _presentHeightDragThreshold = 0.014f;

    /// <summary>The drag threshold as a fraction of the screen height.</summary>
    public float PresentHeightDragThreshold
    {
        get => _presentHeightDragThreshold;
        set => _presentHeightDragThreshold = value;
    }

    protected override void Start()
    {
        if (EventSystem.Current is { } events)
            events.DragThreshold = (int)MathF.Floor(_presentHeightDragThreshold * Screen.Height);
    }
}
