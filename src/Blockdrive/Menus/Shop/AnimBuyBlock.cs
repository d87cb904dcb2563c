using Blockdrive.GameState;
using Blockdrive.Play.Blocks;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Shop;

/// <summary>The short show of a block just bought: its picture at its own size; the end of its animation destroys it.</summary>
public sealed class AnimBuyBlock : Component
{
    private Image? _image;
    private BlocksRes? _res;

    /// <summary>The template's settings; the animation's builder calls it while building.</summary>
    internal void Setup(Image image, BlocksRes res)
    {
        _image = image;
        _res = res;
    }

    /// <summary>The block bought: the picture shows it at the sprite's native size.</summary>
    public Block Type
    {
        set
        {
            if (_image == null) return;
            if (_res?[value] is not { } entry)
            {
                Log.Warning($"The block table has no entry for {value}: the buy animation shows no picture.");
                return;
            }
            _image.Sprite = entry.Sprite;
            _image.SetNativeSize();
        }
    }

    /// <summary>Called by the end of the animation.</summary>
    public void OnFinish() => GameObject.Destroy(GameObject);
}
