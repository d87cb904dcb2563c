namespace Blockdrive.Editor;

/// <summary>One thing of the level being edited: its kind, its index in its list, and a corner where it has corners (else −1).</summary>
public readonly record struct EditTarget(EditKind Kind, int Index = 0, int Point = -1)
{
    public static readonly EditTarget Nothing = new(EditKind.None);

    public bool IsNothing => Kind == EditKind.None;

    /// <summary>The piece or star that owns a corner.</summary>
    public EditTarget Whole => Kind == EditKind.StarPath ? new EditTarget(EditKind.Star, Index) : this with { Point = -1 };

    // The record's own text printed Whole, whose text printed Whole again, until the stack overflowed.
    public override string ToString() => Point >= 0 ? $"{Kind} {Index}, corner {Point}" : $"{Kind} {Index}";
}
