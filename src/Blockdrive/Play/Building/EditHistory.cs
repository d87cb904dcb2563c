using System.Numerics;
using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;
using Blockdrive.Play.Blocks;

namespace Blockdrive.Play.Building;

/// <summary>
/// On the level controller: remembers every block the player placed or moved while building, and
/// takes the last one back at <see cref="EventUndo"/>: a block pulled out of the palette goes back
/// to it, a moved one back to the spot it was moved from. Blocks gone since (taken back to the
/// palette, blown up) are passed over.
/// </summary>
public sealed class EditHistory : Component
{
    /// <summary>Take back the last placed or moved block (only while building).</summary>
    public static readonly TypeEvent EventUndo = new();

    private readonly List<Step> _steps = new();
    private Level.State _mode = Level.State.Edit;

    private readonly record struct Step(LevelBlock Block, Vector3 From, bool FromPalette);

    /// <summary>Whether there is a block to take back now.</summary>
    public bool CanUndo
    {
        get
        {
            DropGone();
            return _mode == Level.State.Edit && _steps.Count > 0;
        }
    }

    protected override void Awake()
    {
        LevelBlock.EventPlaced.Subscribe(OnPlaced);
        EventUndo.Subscribe(OnUndo);
        Level.EventSwitchMode.Subscribe(OnSwitchMode);
    }

    protected override void OnDestroy()
    {
        LevelBlock.EventPlaced.Unsubscribe(OnPlaced);
        EventUndo.Unsubscribe(OnUndo);
        Level.EventSwitchMode.Unsubscribe(OnSwitchMode);
    }

    private void OnSwitchMode(Level.State mode) => _mode = mode;

    private void OnPlaced(LevelBlock block, Vector3 from, bool fromPalette) => _steps.Add(new Step(block, from, fromPalette));

    private void OnUndo()
    {
        if (!CanUndo) return;
        var step = _steps[^1];
        _steps.RemoveAt(_steps.Count - 1);
        if (step.FromPalette) GameObject.Destroy(step.Block.GameObject);
        else step.Block.Transform.Position = step.From;
    }

    private void DropGone()
    {
        while (_steps.Count > 0 && _steps[^1].Block is { } block && (block.IsDestroyed || block.GameObject.IsDestroyed))
            _steps.RemoveAt(_steps.Count - 1);
    }
}
