using System.Numerics;
using Blockdrive.LevelFormat;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Input;

namespace Blockdrive.Editor;

/// <summary>
/// Records a test-play's input frame by frame, from the level scene's first frame: the pointer
/// (screen pixels), whether it is pressed, and the keys held. Runs of equal frames become one step.
/// </summary>
public sealed class SolutionRecorder : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly List<SolutionStep> _steps = new();
    private readonly List<string> _keys = new();
    private bool _stopped;
    private int _width;
    private int _height;

    protected override void Awake()
    {
        _width = Screen.Width;
        _height = Screen.Height;
    }

    protected override void Update()
    {
        if (!_stopped) Capture();
    }

    /// <summary>The run so far (with this frame's input) as a solution for the car and blocks given; recording stops.</summary>
    public LevelSolution Finish(string car, IReadOnlyList<string> blocks)
    {
        if (!_stopped) Capture();
        _stopped = true;
        return new LevelSolution(car, blocks, _width, _height, _steps.ToList());
    }

    private void Capture()
    {
        var pointer = Pointer.Position;
        pointer = new Vector2(MathF.Round(pointer.X * 10f) / 10f, MathF.Round(pointer.Y * 10f) / 10f);
        bool held = Pointer.Held;
        _keys.Clear();
        if (Pointer.AnyKey)
            foreach (var key in AllKeys)
                if (Pointer.GetKey(key)) _keys.Add(key.ToString());
        if (_steps.Count > 0 && _steps[^1].SameInput(pointer, held, _keys))
            _steps[^1] = _steps[^1] with { Count = _steps[^1].Count + 1 };
        else _steps.Add(new SolutionStep(1, pointer, held, _keys.ToArray()));
    }
}
