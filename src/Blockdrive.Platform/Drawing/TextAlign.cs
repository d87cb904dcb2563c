/*
 * Horizontal choices for placing text; an unset value means Left, the zero member.
 */
namespace Blockdrive.Platform.Drawing;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
