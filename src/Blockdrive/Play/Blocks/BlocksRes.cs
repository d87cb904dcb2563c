using Blockdrive.GameState;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Play.Blocks;

/// <summary>The resource table of the block types: each type's picture, its placed-block template and a description.</summary>
public sealed class BlocksRes
{
    private readonly BlockRes[] _data;

    public BlocksRes(BlockRes[] data)
    {
        _data = data;
    }

    /// <summary>The first entry of that type; null when the table has none.</summary>
    public BlockRes? this[Block key]
    {
        get
        {
            foreach (var entry in _data)
                if (entry.Type == key) return entry;
            return null;
        }
    }

    /// <summary>One block type's resources.</summary>
    public sealed class BlockRes
    {
        public BlockRes(Block type, Sprite sprite, LevelBlock prefab, string desc = "")
        {
            Type = type;
            Sprite = sprite;
            Prefab = prefab;
            Desc = desc;
        }

        public Block Type { get; }

        /// <summary>The block's picture, as the palette shows it.</summary>
        public Sprite Sprite { get; }

        /// <summary>The placed block of this type as its template holds it (see <see cref="LevelBlock.Template"/>).</summary>
        public LevelBlock Prefab { get; }

        /// <summary>Nothing in the game reads it.</summary>
        public string Desc { get; }
    }
}
