/*
 * Turns the game's colours into raylib's, four 8-bit channels with alpha last, for
 * RaylibRenderer's draw calls.
 */
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Desktop.Rendering;

internal static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
