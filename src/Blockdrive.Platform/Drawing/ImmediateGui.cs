using System.Numerics;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Drawing;

/// <summary>
/// The immediate-mode drawing pass: once per frame, at the drawing step and over everything the
/// draw pass drew, each registered <see cref="IImmediateDrawer"/> is called and draws in screen
/// pixels (origin top-left, y down) through <see cref="DrawTexture"/> and <see cref="Button"/>.
/// A button is an invisible rectangle that reports a click (pressed and released inside it) on
/// the frame of the release. Being drawn last, its rectangles are the topmost controls: the event
/// system does not deliver a press inside one of last frame's buttons to what lies under it.
/// Without a draw pass (tests that skip drawing) the drawers still run, drawing nothing.
/// </summary>
public sealed class ImmediateGui : IFrameSystem
{
    private readonly List<IImmediateDrawer> _drawers = new();
    private readonly List<IImmediateDrawer> _running = new();
    private readonly HashSet<IImmediateDrawer> _failed = new();
    private List<RectF> _buttons = new();
    private List<RectF> _collecting = new();
    private IRenderer? _renderer;
    private int _lastPassFrame = -1;
    private int _nextButton;
    private int _pressedButton = -1;
    private bool _wentDown;
    private bool _wentUp;
    private Vector2 _pointer;

    private ImmediateGui() { }

    /// <summary>The running engine's pass, or null when none is installed.</summary>
    public static ImmediateGui? Current => Runtime.HasCurrent ? Runtime.Current.GetSystem<ImmediateGui>() : null;

    /// <summary>Adds the pass to the engine's frame (once; a second call returns the first).</summary>
    public static ImmediateGui Install(Runtime runtime)
    {
        var existing = runtime.GetSystem<ImmediateGui>();
        if (existing != null) return existing;
        var gui = new ImmediateGui();
        runtime.AddSystem(gui);
        return gui;
    }

    /// <summary>Starts calling the drawer every frame (once, however often it is added).</summary>
    public void Add(IImmediateDrawer drawer)
    {
        if (!_drawers.Contains(drawer)) _drawers.Add(drawer);
    }

    public void Remove(IImmediateDrawer drawer) => _drawers.Remove(drawer);

    public int DrawerCount => _drawers.Count;

    /// <summary>Whether a screen point lies inside a button of the last pass.</summary>
    public bool Covers(Vector2 screen)
    {
        foreach (var rect in _buttons)
            if (rect.Contains(screen)) return true;
        return false;
    }

    /// <summary>Draws the whole texture stretched over a rectangle of screen pixels.</summary>
    public void DrawTexture(RectF rect, Texture texture)
    {
        if (_renderer == null || rect.Width <= 0 || rect.Height <= 0) return;
        _renderer.DrawSprite(texture.Sprite, rect.Center, rect.Size, 0f, Color.White, SpriteMaterial.Normal);
    }

    /// <summary>An invisible button over a rectangle of screen pixels; true on the frame it is clicked.</summary>
    public bool Button(RectF rect)
    {
        int id = _nextButton++;
        _collecting.Add(rect);
        if (_wentDown && rect.Contains(_pointer)) _pressedButton = id;
        if (!_wentUp || _pressedButton != id) return false;
        _pressedButton = -1;
        return rect.Contains(_pointer);
    }

    void IFrameSystem.ProcessInput()
    {
        _wentDown = Pointer.WentDown;
        _wentUp = Pointer.WentUp;
        _pointer = Pointer.Position;
    }

    void IFrameSystem.Draw()
    {
        if (Runtime.Current.GetSystem<DrawPass>() == null) RunPass(null);
    }

    /// <summary>Calls every drawer once per frame; the draw pass calls it with its renderer after it drew.</summary>
    internal void RunPass(IRenderer? renderer)
    {
        int frame = Runtime.Current.Time.FrameCount;
        if (frame == _lastPassFrame) return;
        _lastPassFrame = frame;
        _renderer = renderer;
        _nextButton = 0;
        _collecting.Clear();
        _running.Clear();
        _running.AddRange(_drawers);
        foreach (var drawer in _running) RunOne(drawer);
        (_buttons, _collecting) = (_collecting, _buttons);
        // A release ends the press; a press on a button that is gone no longer counts.
        if (_wentUp || _pressedButton >= _buttons.Count) _pressedButton = -1;
        _renderer = null;
    }

    private void RunOne(IImmediateDrawer drawer)
    {
        try
        {
            drawer.OnImmediateDraw(this);
        }
        catch (Exception e)
        {
            if (_failed.Add(drawer)) Log.Error($"{drawer} failed in the immediate-mode pass: {e}");
        }
    }
}
