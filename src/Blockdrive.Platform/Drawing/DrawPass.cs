/*
 * Turns the scene hierarchy into renderer calls by gathering first and painting after. Collect
 * walks the trees and fills two lists: world drawables with their finished alpha, and canvases
 * with only the alpha from above them. DrawWorld and DrawCanvases then sort and paint these lists,
 * the canvases by walking their subtrees again. Both lists live for one Draw call, and an item's
 * position at collection is its hierarchy rank when sorting orders tie. World, canvas and overlay
 * drawables all go through DrawOne, which keeps one failing drawable from ending the frame.
 */
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Drawing;

/// <summary>
/// The frame's drawing step. Walks the active scene's roots, then the persistent ones, in hierarchy
/// order. World drawables (not under a <see cref="Canvas"/>) draw first through
/// <see cref="Camera.Main"/>, by <see cref="IDrawable.SortingOrder"/> and then hierarchy order; then
/// each canvas (by its sorting order) draws its subtree in hierarchy order, honouring
/// <see cref="IClipRegion"/>s. <see cref="CanvasGroup"/> alphas multiply down the hierarchy;
/// inactive objects and disabled components are skipped. Last, the <see cref="ImmediateGui"/> pass.
/// </summary>
public sealed class DrawPass : IFrameSystem
{
    /// <summary>The clear colour when no camera is enabled.</summary>
    public static readonly Color DefaultSky = new(0.55f, 0.8f, 0.95f);

    private static readonly Comparison<WorldItem> WorldOrder = CompareWorld;
    private static readonly Comparison<CanvasItem> CanvasOrder = CompareCanvas;

    private readonly IFrameTarget? _target;
    private readonly List<IDrawable> _overlays = new();
    private readonly DrawContext _world;
    /// <summary>
    /// Serves both canvases and overlays, so each of those steps sets the matrix, scale and alpha
    /// before it draws.
    /// </summary>
    private readonly DrawContext _canvas;
    private readonly List<WorldItem> _worldItems = new();
    private readonly List<CanvasItem> _canvases = new();
    /// <summary>
    /// Drawables already reported. Entries stay as long as the pass does, so a later failure of the
    /// same drawable is not logged, even if the error differs.
    /// </summary>
    private readonly HashSet<IDrawable> _failed = new();

    public DrawPass(IRenderer renderer, IFrameTarget? target = null)
    {
        Renderer = renderer;
        _target = target;
        _world = new DrawContext(renderer);
        _canvas = new DrawContext(renderer);
    }

    public IRenderer Renderer { get; }

    /// <summary>Makes a draw pass and adds it to the running engine's frame.</summary>
    public static DrawPass Install(Runtime runtime, IRenderer renderer, IFrameTarget? target = null)
    {
        var pass = new DrawPass(renderer, target);
        runtime.AddSystem(pass);
        return pass;
    }

    public void Draw()
    {
        var camera = Camera.Main;
        // Opened outside the try, so EndFrame runs only for a frame whose BeginFrame returned.
        _target?.BeginFrame(camera?.Background ?? DefaultSky);
        try
        {
            Collect();
            if (camera != null) DrawWorld(camera);
            DrawCanvases();
            DrawOverlays();
            DrawImmediate();
        }
        finally
        {
            // Runs even when a step throws, for instance a clip region, which DrawOne does not
            // guard. Items left behind would be drawn again in the next frame.
            _worldItems.Clear();
            _canvases.Clear();
            _target?.EndFrame();
        }
    }

    /// <summary>Adds a drawable drawn over everything each frame, in screen pixels (debug views).</summary>
    public void AddOverlay(IDrawable overlay) => _overlays.Add(overlay);

    private void DrawOverlays()
    {
        if (_overlays.Count == 0) return;
        _canvas.ToScreen = System.Numerics.Matrix3x2.Identity;
        _canvas.PixelsPerUnit = 1f;
        _canvas.Alpha = 1f;
        // Overlays draw in the order they were added; their SortingOrder is not read.
        foreach (var overlay in _overlays) DrawOne(overlay, _canvas);
    }

    /// <summary>The immediate-mode pass draws last, in screen pixels.</summary>
    private void DrawImmediate()
    {
        if (Runtime.Current.GetSystem<ImmediateGui>() is not { } gui) return;
        gui.RunPass(Renderer);
    }

    private void Collect()
    {
        var scenes = Runtime.Current.Scenes;
        var roots = scenes.Active.Roots;
        for (int i = 0; i < roots.Count; i++) CollectTree(roots[i], 1f);
        roots = scenes.Persistent.Roots;
        for (int i = 0; i < roots.Count; i++) CollectTree(roots[i], 1f);
    }

    /// <summary>Gathers world drawables with their alpha, and stops at canvases (drawn later, whole).</summary>
    private void CollectTree(GameObject go, float parentAlpha)
    {
        if (!go.ActiveInHierarchy) return;
        var canvas = FindCanvas(go);
        if (canvas != null)
        {
            // Stores the alpha without this object's own groups, because DrawCanvasTree multiplies
            // them in. With 0.5 above and a group of 0.5 here, 0.5 is stored and 0.25 drawn;
            // storing 0.25 would draw 0.125.
            _canvases.Add(new CanvasItem(canvas, parentAlpha, _canvases.Count));
            CollectNestedCanvases(go, parentAlpha * GroupAlpha(go));
            return;
        }
        float alpha = parentAlpha * GroupAlpha(go);
        // Group factors are at most 1, so nothing below a fully faded object can become visible
        // again and the whole subtree is left out.
        if (alpha <= 0f) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IDrawable drawable && IsLive(components[i]))
                _worldItems.Add(new WorldItem(drawable, alpha, drawable.SortingOrder, _worldItems.Count));
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectTree(children[i].GameObject, alpha);
    }

    /// <summary>A canvas inside a canvas draws by its own sorting order, not with its parent's subtree.</summary>
    private void CollectNestedCanvases(GameObject go, float alpha)
    {
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy) continue;
            float childAlpha = alpha * GroupAlpha(child);
            var nested = FindCanvas(child);
            // Takes the alpha above the child, not childAlpha, for the same reason as in
            // CollectTree. The walk then goes on below the child, so canvases at any depth get
            // their own entry.
            if (nested != null) _canvases.Add(new CanvasItem(nested, alpha, _canvases.Count));
            CollectNestedCanvases(child, childAlpha);
        }
    }

    private void DrawWorld(Camera camera)
    {
        _worldItems.Sort(WorldOrder);
        _world.ToScreen = camera.WorldToScreenMatrix;
        _world.PixelsPerUnit = camera.PixelsPerUnit;
        for (int i = 0; i < _worldItems.Count; i++)
        {
            var item = _worldItems[i];
            _world.Alpha = item.Alpha;
            DrawOne(item.Drawable, _world);
        }
    }

    private void DrawCanvases()
    {
        if (_canvases.Count == 0) return;
        _canvases.Sort(CanvasOrder);
        _canvas.ToScreen = Canvas.CanvasToScreenMatrix;
        _canvas.PixelsPerUnit = Canvas.ScaleFactor;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            // Brings the root rectangle in line with the screen size that the matrix above was
            // made from, even if it changed since the canvas last updated.
            item.Canvas.FitToScreen();
            DrawCanvasTree(item.Canvas.GameObject, item.ParentAlpha);
        }
    }

    private void DrawCanvasTree(GameObject go, float parentAlpha)
    {
        if (!go.ActiveInHierarchy) return;
        float alpha = parentAlpha * GroupAlpha(go);
        if (alpha <= 0f) return;
        var components = go.Components;
        BeginClips(components);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IDrawable drawable || !IsLive(components[i])) continue;
            _canvas.Alpha = alpha;
            DrawOne(drawable, _canvas);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A child with a live canvas has its own entry in the list; following it here would
            // draw it twice.
            if (FindCanvas(child) == null) DrawCanvasTree(child, alpha);
        }
        EndClips(components);
    }

    private void BeginClips(List<Component> components)
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IClipRegion clip && IsLive(components[i])) clip.BeginClip(_canvas);
    }

    private void EndClips(List<Component> components)
    {
        // Goes backwards so that clips close in the reverse of the order they opened, last opened
        // first.
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is IClipRegion clip && IsLive(components[i])) clip.EndClip(_canvas);
    }

    /// <summary>A failing drawable is logged once with its stack; the rest of the frame still draws.</summary>
    private void DrawOne(IDrawable drawable, DrawContext context)
    {
        try
        {
            drawable.Draw(context);
        }
        catch (Exception e)
        {
            if (_failed.Add(drawable)) Log.Error($"{drawable} failed to draw: {e}");
        }
    }

    private static Canvas? FindCanvas(GameObject go)
    {
        // Only a live canvas counts. An object whose canvas is disabled is treated as a plain one,
        // so its drawables join the world or the canvas above it.
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Canvas canvas && IsLive(canvas)) return canvas;
        return null;
    }

    private static float GroupAlpha(GameObject go)
    {
        // Stays 1 without a live group; several groups on one object multiply, and a value such as
        // 1.5 counts as 1.
        float alpha = 1f;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup group && IsLive(group)) alpha *= Math.Clamp(group.Alpha, 0f, 1f);
        return alpha;
    }

    private static bool IsLive(Component c) => c.Enabled && !c.IsDestroyed;

    /// <summary>
    /// List.Sort is not stable, so the index decides ties: orders 0, 1, 0 at indices 0, 1, 2 draw
    /// as 0, 2, 1.
    /// </summary>
    private static int CompareWorld(WorldItem a, WorldItem b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);

    private static int CompareCanvas(CanvasItem a, CanvasItem b)
    {
        int order = a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
        return order != 0 ? order : a.Index.CompareTo(b.Index);
    }

    private readonly record struct WorldItem(IDrawable Drawable, float Alpha, int Order, int Index);

    private readonly record struct CanvasItem(Canvas Canvas, float ParentAlpha, int Index);
}
