using System.Numerics;
using Blockdrive.LevelFormat;
using Blockdrive.Platform;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Input;

namespace Blockdrive.Editor;

/// <summary>
/// Records a test-play's device input frame by frame, from the level scene's first frame: the
/// pointer (screen pixels), whether it is pressed, the keys held, and a connected gamepad's buttons
/// and axes. Runs of equal frames become one step.
/// </summary>
public sealed class SolutionRecorder : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();
    private static readonly PadAxis[] AllAxes = Enum.GetValues<PadAxis>();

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

    /// <summary>The devices' input of this frame (the game's virtual pointer and keys follow from it again in a replay).</summary>
    private void Capture()
    {
        var input = Runtime.Current.Input;
        var pointer = input.DevicePointerPosition;
        var step = new SolutionStep(1, pointer, input.DevicePointerHeld,
            AllKeys.Where(input.IsDeviceHeld).Select(k => k.ToString()).ToArray());
        if (input.PadConnected)
            step = step with
            {
                Pad = AllButtons.Where(input.IsDeviceHeld).Select(b => b.ToString()).ToArray(),
                Axes = AllAxes.Select(input.Axis).ToArray(),
            };
        if (_steps.Count > 0 && _steps[^1].SameInput(step)) _steps[^1] = _steps[^1] with { Count = _steps[^1].Count + 1 };
        else _steps.Add(step);
    }
}
