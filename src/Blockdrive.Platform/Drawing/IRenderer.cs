using System.Numerics;
using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.Drawing;

/// <summary>
/// The drawing primitives a back end provides. All coordinates are screen pixels, origin top-left,
/// y down; rotations are degrees clockwise on screen. Calls arrive in draw order within a frame.
/// </summary>
public interface IRenderer
{
    /// <summary>Draws a picture centred at a point; a negative size component mirrors it.</summary>
    void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint, SpriteMaterial material);

    /// <summary>Fills triangles given as consecutive vertex triples.</summary>
    void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color);

    void FillRect(RectF rect, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Draws one line of text with its top-left (or aligned) corner at a point.</summary>
    void DrawText(string text, Vector2 position, float size, Color color, TextAlign align);

    /// <summary>Width and height of one line of text at a size, in pixels.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Restricts drawing to a rectangle until <see cref="EndClip"/>.</summary>
    void BeginClip(RectF rect);

    void EndClip();
}
