/*
 * Plays parsed script actions by feeding a HeadlessInput and advancing the game through the frame
 * delegate. Run hands each action to Play, which works directly or through helpers such as Drag,
 * Pad and Until. There are two ways to end early: false from the frame delegate is passed straight
 * up and ends Run quietly, while a failed action throws. Actions that only set input, such as a
 * pointer step or a key "down", run no frame themselves, so several in a row fall before the same
 * next frame.
 */
using System.Numerics;
using Blockdrive.Platform;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Desktop.Automation;

/// <summary>
/// Plays a script's actions against the running game, one frame at a time. A failed action
/// (object not found, condition not met in time) throws a <see cref="ScriptException"/> naming
/// the line; the program then stops with exit code 1.
/// </summary>
public sealed class ScriptRunner
{
    private readonly string _fileName;
    private readonly IReadOnlyList<ScriptAction> _actions;
    private readonly HeadlessInput _input;
    private readonly Func<bool> _frame;
    private readonly IStateFacts _facts;
    private readonly Func<string, bool>? _screenshot;

    /// <param name="frame">Runs one frame; returns false when the program must stop (frame limit, window closed).</param>
    /// <param name="screenshot">Saves a screenshot, false when it could not be written; null when there is no window.</param>
    public ScriptRunner(string fileName, IReadOnlyList<ScriptAction> actions, HeadlessInput input, Func<bool> frame,
        IStateFacts facts, Func<string, bool>? screenshot)
    {
        _fileName = fileName;
        _actions = actions;
        _input = input;
        _frame = frame;
        _facts = facts;
        _screenshot = screenshot;
    }

    /// <summary>Plays every action; false when the program was stopped before the end.</summary>
    public bool Run()
    {
        // Stops at the first false and releases nothing, so a pointer or key that was down stays
        // down.
        foreach (var action in _actions)
            if (!Play(action)) return false;
        return true;
    }

    private bool Play(ScriptAction a)
    {
        switch (a.Kind)
        {
            case ScriptActionKind.Wait: return Frames(a.Frames);
            case ScriptActionKind.WaitSeconds:
            {
                // The wait follows the game's clock, not a frame count. The small tolerance lets a
                // float sum that ends a hair short, such as 1.999995 for 2, count as reached
                // instead of costing one more frame.
                float end = Platform.Timing.Time.Now + a.Seconds;
                while (Platform.Timing.Time.Now + 1e-5f < end)
                    if (!_frame()) return false;
                return true;
            }
            case ScriptActionKind.Tap:
            {
                // The position is taken once, so press and release hit the same point even if the
                // object moves in between. One frame runs with the pointer down and one after the
                // release, before the next action starts.
                var at = CentreOf(a);
                Down(at);
                if (!_frame()) return false;
                Up(at);
                return _frame();
            }
            case ScriptActionKind.Hold:
            {
                var at = CentreOf(a);
                Down(at);
                // Zero frames still holds for one, since press and release need a frame between
                // them.
                if (!Frames(Math.Max(1, a.Frames))) return false;
                Up(at);
                return _frame();
            }
            case ScriptActionKind.Drag: return Drag(a);
            case ScriptActionKind.Pointer:
            {
                var at = ScreenRects.ToPixels(a.Point);
                if (a.PointerPhase == "down") Down(at);
                else if (a.PointerPhase == "up") Up(at);
                else Move(at);
                return true;
            }
            case ScriptActionKind.Key:
                // "down" leaves the key held through the following actions until a line with "up";
                // only "tap" runs frames and releases it here.
                if (a.Phase == "up") _input.KeyUp(a.Key);
                else _input.KeyDown(a.Key);
                if (a.Phase != "tap") return true;
                if (!_frame()) return false;
                _input.KeyUp(a.Key);
                return _frame();
            case ScriptActionKind.Pad: return Pad(a);
            case ScriptActionKind.Wheel:
                _input.Wheel(a.Value, ScreenRects.ToPixels(a.Point));
                return true;
            case ScriptActionKind.Until: return Until(a);
            case ScriptActionKind.Dump:
                if (!StateDump.TryWrite(a.File, _facts, out var problem))
                    throw new ScriptException(_fileName, a.Line, $"the dump could not be written to {a.File}: {problem}");
                return true;
            case ScriptActionKind.Screenshot:
                // A missing window is only a warning, so the same script can run with or without
                // one; a failed write ends the script.
                if (_screenshot == null) Log.Warning($"{_fileName} line {a.Line}: no window, so no screenshot was saved to {a.File}.");
                else if (!_screenshot(a.File)) throw new ScriptException(_fileName, a.Line, $"the screenshot could not be written to {a.File}");
                return true;
            case ScriptActionKind.Type:
                // For this action Target carries the text to type, not an object's name.
                Platform.Input.TextInput.PostTyped(a.Target);
                return true;
            case ScriptActionKind.Drop:
                Platform.Input.TextInput.PostDroppedFile(a.File);
                return true;
            default:
                throw new ScriptException(_fileName, a.Line, $"action {a.Kind} is not supported");
        }
    }

    private bool Pad(ScriptAction a)
    {
        switch (a.Phase)
        {
            case "connect":
                _input.ConnectPad(a.Target.Length > 0 ? a.Target : HeadlessInput.DefaultPadName);
                return true;
            case "disconnect":
                _input.DisconnectPad();
                return true;
            case "axis":
                _input.PadAxis(a.PadAxis, a.Value);
                return true;
            case "up":
                _input.PadUp(a.PadButton);
                return true;
        }
        // Only "down" and "tap" get here, as the other phases returned above. They share the
        // press, and "tap" adds a frame, the release and another frame.
        _input.PadDown(a.PadButton);
        if (a.Phase != "tap") return true;
        if (!_frame()) return false;
        _input.PadUp(a.PadButton);
        return _frame();
    }

    private bool Drag(ScriptAction a)
    {
        var from = CentreOf(a);
        var to = ScreenRects.ToPixels(a.Point);
        Down(from);
        if (!_frame()) return false;
        for (int i = 1; i <= a.Frames; i++)
        {
            // i starts at 1 and ends at a.Frames, so the last move lands on the target: over 4
            // frames from x 0 to 200 the stops are 50, 100, 150 and 200. The cast keeps the
            // division from truncating to 0.
            Move(Vector2.Lerp(from, to, i / (float)a.Frames));
            if (!_frame()) return false;
        }
        Up(to);
        return _frame();
    }

    private bool Until(ScriptAction a)
    {
        for (int i = 0; ; i++)
        {
            // Tested before any frame, so a condition that already holds costs none. A limit of N
            // runs at most N frames and tests N + 1 times, the last after the final frame; a limit
            // of 0 tests once.
            if (Holds(a)) return true;
            if (i >= a.Frames) break;
            if (!_frame()) return false;
        }
        throw new ScriptException(_fileName, a.Line, $"condition {a.UntilKind} \"{a.UntilValue}\" not met within {a.Frames} frames");
    }

    /// <summary>
    /// An event counts if it was ever delivered, even before this action began.
    /// </summary>
    private bool Holds(ScriptAction a) => a.UntilKind switch
    {
        "scene" => Runtime.Current.Scenes.Active.Name == a.UntilValue,
        "active" => ObjectLocator.Find(a.UntilValue) is { ActiveInHierarchy: true },
        "log" => Log.Contains(a.UntilValue),
        _ => _facts.Delivered(a.UntilValue) > 0,
    };

    private Vector2 CentreOf(ScriptAction a)
    {
        // Looked up when the action plays, so earlier actions may have created the object. Find
        // can return an inactive object, for example by path, hence the separate check.
        var go = ObjectLocator.Find(a.Target)
                 ?? throw new ScriptException(_fileName, a.Line, $"object \"{a.Target}\" not found");
        if (!go.ActiveInHierarchy) throw new ScriptException(_fileName, a.Line, $"object \"{a.Target}\" is not active");
        if (!ScreenRects.TryGet(go, out var rect))
            throw new ScriptException(_fileName, a.Line, $"object \"{a.Target}\" has no rectangle on screen");
        // Rectangles are in reference units but input takes pixels: on a screen 1440 pixels high,
        // (640, 360) becomes (1280, 720).
        return ScreenRects.ToPixels(rect.Center);
    }

    /// <summary>
    /// A count of 0 runs nothing and succeeds.
    /// </summary>
    private bool Frames(int count)
    {
        for (int i = 0; i < count; i++)
            if (!_frame()) return false;
        return true;
    }

    private void Down(Vector2 at) => _input.PointerDown(at);

    private void Move(Vector2 to) => _input.PointerMove(to);

    private void Up(Vector2 at) => _input.PointerUp(at);
}
