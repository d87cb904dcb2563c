/*
 * Draws the editing aids in screen pixels from the editor's working level and its current
 * selection, and changes neither. Draw runs each frame and goes from back to front: camera and
 * bands, terrain, stars, then the handles of the other things, with car and finish on top. Each
 * helper takes world positions and converts them with the same matrix before it adds pixel sizes,
 * so handles and line widths keep their size at any zoom. The grid is the exception in order: its
 * own component calls it, far below this one in sorting order.
 */
using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.LevelFormat;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Play.Blocks;

namespace Blockdrive.Editor;

/// <summary>
/// What the editor draws over the level: the snap grid, the camera rectangle and the palette's
/// top edge inside it, the remove band, every terrain corner, the star paths, a handle on every
/// thing and the selection. Drawn in the world, under the editor's buttons; it allocates nothing
/// per frame.
/// </summary>
public sealed class EditorOverlay : Component, IDrawable
{
    /// <summary>Half the side of a handle, screen pixels.</summary>
    public const float HandlePixels = 6f;

    private static readonly Color GridLine = Color.FromHex("#ffffff").WithAlpha(0.22f);
    private static readonly Color GridAxis = Color.FromHex("#ffffff").WithAlpha(0.5f);
    private static readonly Color CameraLine = Color.FromHex("#ffffff");
    private static readonly Color PaletteLine = Color.FromHex("#ff9a3d");
    private static readonly Color BandLine = Color.FromHex("#3d8bff");
    private static readonly Color Outline = UiPalette.Ink;
    private static readonly Color Handle = Color.FromHex("#ffffff");
    private static readonly Color Chosen = Color.FromHex("#ffd23d");
    private static readonly Color Refused = Color.FromHex("#ff3d5a");
    private static readonly Color PathLine = Color.FromHex("#ffc83d").WithAlpha(0.8f);

    internal LevelEditor? _editor;

    public int SortingOrder => 100;

    public void Draw(DrawContext context)
    {
        // With no editor or no working level nothing is drawn. The helpers below rely on this
        // check when they read the editor without testing it for null.
        if (_editor?.Working is not { } level) return;
        var r = context.Renderer;
        var m = context.ToScreen;
        DrawCamera(r, m, level);
        for (int i = 0; i < level.Terrain.Count; i++) DrawGround(r, m, level, i);
        for (int i = 0; i < level.Stars.Count; i++) DrawStar(r, m, level, i);
        // Targets compare by value, with the corner left at −1, so index and kind must both match.
        // Car and finish exist once per level, so their kind alone decides.
        var selection = _editor.Session.Selection;
        for (int i = 0; i < level.Barrels.Count; i++) Mark(r, m, level.Barrels[i].Base, selection == new EditTarget(EditKind.Barrel, i));
        for (int i = 0; i < level.Items.Count; i++) Mark(r, m, level.Items[i].At, selection == new EditTarget(EditKind.Item, i));
        for (int i = 0; i < level.Blocks.Count; i++) Mark(r, m, level.Blocks[i].At, selection == new EditTarget(EditKind.Block, i));
        for (int i = 0; i < level.Decorations.Count; i++) Mark(r, m, level.Decorations[i].Base, selection == new EditTarget(EditKind.Decoration, i));
        Mark(r, m, level.Car, selection.Kind == EditKind.Car, 1.6f);
        Mark(r, m, level.Finish, selection.Kind == EditKind.Finish, 1.6f);
    }

    /// <summary>The snap grid, one line a metre, drawn behind the ground (by <see cref="EditorGrid"/>).</summary>
    internal static void DrawGrid(IRenderer r, Matrix3x2 m, float ppu, RectF view)
    {
        if (ppu < 8f) return; // too dense to help
        // Starting at the whole metre at or before the edge keeps the lines on whole coordinates
        // while the view scrolls: a view from -2.3 to 2.7 gets lines at -3, -2 and so on up to 2.
        // Whole steps are exact in a float, so the test for the zero axis is reliable.
        for (float x = MathF.Floor(view.X); x <= view.X + view.Width; x += 1f)
            r.DrawLine(S(m, new Vector2(x, view.Y)), S(m, new Vector2(x, view.Y + view.Height)), 1f, x == 0 ? GridAxis : GridLine);
        for (float y = MathF.Floor(view.Y); y <= view.Y + view.Height; y += 1f)
            r.DrawLine(S(m, new Vector2(view.X, y)), S(m, new Vector2(view.X + view.Width, y)), 1f, y == 0 ? GridAxis : GridLine);
    }

    private void DrawCamera(IRenderer r, Matrix3x2 m, LevelLayout level)
    {
        var c = level.Camera;
        Frame(r, m, c.Min, c.Max, CameraLine, 2f);
        float palette = BlockPalette.TopInWorld(c);
        Dashed(r, m, new Vector2(c.X, palette), new Vector2(c.X + c.Width, palette), PaletteLine);
        // The band is a pair of heights, not a point: X holds the bottom and Y the top, both in
        // world units. Its lines span the camera's width, and its handles sit at the camera's
        // centre.
        Dashed(r, m, new Vector2(c.X, level.RemoveBand.X), new Vector2(c.X + c.Width, level.RemoveBand.X), BandLine);
        Dashed(r, m, new Vector2(c.X, level.RemoveBand.Y), new Vector2(c.X + c.Width, level.RemoveBand.Y), BandLine);
        var s = _editor!.Session.Selection.Kind;
        Mark(r, m, c.Min, s == EditKind.CameraMin);
        Mark(r, m, c.Max, s == EditKind.CameraMax);
        Mark(r, m, new Vector2(c.Center.X, level.RemoveBand.X), s == EditKind.BandBottom);
        Mark(r, m, new Vector2(c.Center.X, level.RemoveBand.Y), s == EditKind.BandTop);
    }

    private void DrawGround(IRenderer r, Matrix3x2 m, LevelLayout level, int index)
    {
        var piece = level.Terrain[index];
        var points = piece.Points;
        var selection = _editor!.Session.Selection;
        bool chosen = selection.Kind == EditKind.Ground && selection.Index == index;
        // The ground draws its own outline; the overlay adds one only to the chosen piece, or red to a refused level.
        if (chosen || _editor.Refused)
        {
            // Refusal wins over selection, so a refused level shows red on every piece, the chosen
            // one included.
            var line = _editor.Refused ? Refused : Chosen;
            // A closed piece has one more side than an open one: four corners give sides 0-1, 1-2,
            // 2-3 and, through the remainder, 3-0, while an open piece stops at 2-3.
            int sides = piece.Closed ? points.Length : points.Length - 1;
            for (int i = 0; i < sides; i++) r.DrawLine(S(m, points[i]), S(m, points[(i + 1) % points.Length]), 3f, line);
        }
        // Only the chosen piece gets full handles. When it is selected as a whole its corner is
        // −1, which matches no index, so no single corner is highlighted.
        if (chosen)
            for (int i = 0; i < points.Length; i++) Mark(r, m, points[i], selection.Point == i);
        else
            for (int i = 0; i < points.Length; i++) Dot(r, m, points[i]);
    }

    private void DrawStar(IRenderer r, Matrix3x2 m, LevelLayout level, int index)
    {
        var star = level.Stars[index];
        var selection = _editor!.Session.Selection;
        bool chosen = selection.Whole == new EditTarget(EditKind.Star, index);
        if (star.Circle is { } circle)
        {
            // The circle is approximated by 32 chords of 11.25 degrees around the star's placed
            // position, computed on the fly so that no point array is needed.
            const int Segments = 32;
            for (int i = 0; i < Segments; i++)
            {
                float a = MathF.Tau * i / Segments, b = MathF.Tau * (i + 1) / Segments;
                r.DrawLine(S(m, star.At + circle.Radius * new Vector2(MathF.Cos(a), MathF.Sin(a))),
                    S(m, star.At + circle.Radius * new Vector2(MathF.Cos(b), MathF.Sin(b))), 2f, PathLine);
            }
        }
        if (star.Lines is { } lines)
        {
            var p = lines.Points;
            // Path corners are offsets from the star, so they move along when it is dragged. The
            // remainder joins the last corner to the first.
            for (int i = 0; i < p.Length; i++) r.DrawLine(S(m, star.At + p[i]), S(m, star.At + p[(i + 1) % p.Length]), 2f, PathLine);
            for (int i = 0; i < p.Length; i++) Mark(r, m, star.At + p[i], selection == new EditTarget(EditKind.StarPath, index, i), 0.8f);
        }
        // Drawn last so the paths don't cover it. It is highlighted only when the star itself is
        // selected; with a path corner selected, that corner's handle is highlighted instead.
        Mark(r, m, star.At, chosen && selection.Kind == EditKind.Star);
    }

    private static void Mark(IRenderer r, Matrix3x2 m, Vector2 world, bool chosen, float scale = 1f)
    {
        var at = S(m, world);
        // A chosen car handle has half a side of 6 × 1.6 × 1.5 = 14.4 pixels. The larger dark
        // square must come first, as the fill then leaves 1.5 pixels of it showing as a border.
        float half = HandlePixels * scale * (chosen ? 1.5f : 1f);
        r.FillRect(new RectF(at.X - half - 1.5f, at.Y - half - 1.5f, 2 * half + 3f, 2 * half + 3f), Outline);
        r.FillRect(new RectF(at.X - half, at.Y - half, 2 * half, 2 * half), chosen ? Chosen : Handle);
    }

    /// <summary>A corner of a piece that is not chosen: one small square.</summary>
    private static void Dot(IRenderer r, Matrix3x2 m, Vector2 world)
    {
        var at = S(m, world);
        r.FillRect(new RectF(at.X - 3.5f, at.Y - 3.5f, 7f, 7f), Handle);
    }

    private static void Frame(IRenderer r, Matrix3x2 m, Vector2 min, Vector2 max, Color color, float width)
    {
        var a = S(m, min);
        var b = S(m, new Vector2(max.X, min.Y));
        var c = S(m, max);
        var d = S(m, new Vector2(min.X, max.Y));
        r.DrawLine(a, b, width, color);
        r.DrawLine(b, c, width, color);
        r.DrawLine(c, d, width, color);
        r.DrawLine(d, a, width, color);
    }

    private static void Dashed(IRenderer r, Matrix3x2 m, Vector2 from, Vector2 to, Color color)
    {
        var a = S(m, from);
        var b = S(m, to);
        float length = Vector2.Distance(a, b);
        // Also keeps the division below from a zero length.
        if (length < 1f) return;
        var step = (b - a) / length;
        // Each 16 pixels hold a dash of 9 and a gap of 7, and the last dash is cut at the end: a
        // length of 40 gives 0-9, 16-25 and 32-40.
        for (float d = 0; d < length; d += 16f) r.DrawLine(a + step * d, a + step * MathF.Min(d + 9f, length), 2f, color);
    }

    private static Vector2 S(Matrix3x2 m, Vector2 world) => Vector2.Transform(world, m);
}
