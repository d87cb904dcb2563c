namespace Blockdrive.Editor;

/// <summary>What a press on the level does.</summary>
public enum EditorTool
{
    /// <summary>Select and drag things; drag empty space to look around.</summary>
    Select,
    /// <summary>A new closed ground piece where pressed.</summary>
    Ground,
    /// <summary>A new open line (a bridge) where pressed.</summary>
    Chain,
    /// <summary>A new corner on the side of a piece (or of a selected star's path) nearest the press.</summary>
    Corner,
    Star,
    FrozenStar,
    Barrel,
    Box,
    Ball,
    Block,
    Decoration,
}
