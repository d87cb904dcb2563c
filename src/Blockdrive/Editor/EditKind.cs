namespace Blockdrive.Editor;

/// <summary>What an edit handle stands for.</summary>
public enum EditKind
{
    None,
    Car,
    Finish,
    CameraMin,
    CameraMax,
    BandBottom,
    BandTop,
    /// <summary>A terrain piece (<see cref="EditTarget.Point"/> −1) or one of its corners.</summary>
    Ground,
    Star,
    /// <summary>A corner of a star's line path (offset from the star).</summary>
    StarPath,
    Barrel,
    Item,
    Block,
    Decoration,
}
