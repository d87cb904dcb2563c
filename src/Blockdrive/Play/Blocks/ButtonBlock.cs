using System.Collections;
using System.Numerics;
using Blockdrive.Core.Events;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.UI;

namespace Blockdrive.Play.Blocks;

/// <summary>
/// A palette button that pulls a block of its type out onto the level. A press is decided once
/// the pointer has travelled √<see cref="SqrDrag"/> pixels: mostly horizontal is a scroll (the
/// scroll view above handles it), anything steeper creates a block. A press released before
/// that is a tap and decides nothing.
/// </summary>
public sealed class ButtonBlock : Component, IPointerDownHandler
{
    /// <summary>A block was pulled out of the palette; the layout takes it over.</summary>
    public static readonly TypeEvent<LevelBlock> EventAddBlock = new();

    /// <summary>A press on this button became a scroll and then left the palette: the player meant to pull a block out, too flatly.</summary>
    public static readonly TypeEvent<ButtonBlock> EventDragTooFlat = new();

    /// <summary>Squared pointer travel, in screen pixels, after which the press is decided.</summary>
    public const float SqrDrag = 40f;

    /// <summary>Below this ratio of vertical to horizontal travel the press is a scroll (about 26.6°).</summary>
    public const float ScrollAngleTangent = 0.5f;

    private Image? _image;
    private AspectRatioFitter? _fitter;
    private BlocksRes? _res;
    private Block _type;

    /// <summary>The block type: the button shows its picture and pulls out its block.</summary>
    public Block Type
    {
        set
        {
            _type = value;
            var entry = _res?[value];
            if (entry == null)
            {
                Log.Warning($"The block table has no entry for {value}: its palette button stays empty.");
                return;
            }
            if (_image == null) return;
            _image.Sprite = entry.Sprite;
            if (_fitter != null) _fitter.AspectRatio = entry.Sprite.Aspect;
        }
    }

    /// <summary>The area that holds the button's block picture (the picture itself is fitted into it every frame).</summary>
    internal Transform? Picture => _image?.Transform.Parent;

    /// <summary>The template's settings; the palette builder calls it while building.</summary>
    internal void Setup(Image image, BlocksRes res)
    {
        _image = image;
        _fitter = image.GetComponent<AspectRatioFitter>();
        _res = res;
    }

    public void OnPointerDown(PointerEventData eventData) => StartRoutine(Drag());

    private IEnumerator Drag()
    {
        var start = Pointer.Position;
        var travel = Vector2.Zero;
        while (travel.LengthSquared() < SqrDrag)
        {
            yield return Wait.Frame;
            if (!Pointer.Held) yield break;
            travel = Pointer.Position - start;
        }
        // |dy ÷ dx| < tangent, written without the division: a purely vertical travel is vertical.
        if (MathF.Abs(travel.Y) < ScrollAngleTangent * MathF.Abs(travel.X))
        {
            // A scroll; a finger that goes on out of the palette wanted a block.
            while (Pointer.Held)
            {
                if (!PaletteDropZone.Holds(Pointer.Position))
                {
                    EventDragTooFlat.Register(this);
                    yield break;
                }
                yield return Wait.Frame;
            }
            yield break;
        }
        if (_res?[_type] is { } entry) EventAddBlock.Register(entry.Prefab);
    }
}
