using Blockdrive.LevelFormat;
using Blockdrive.Platform;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Input;

namespace Blockdrive.Editor;

/// <summary>
/// Plays a recorded solution into a headless engine's input, one frame ahead: each frame it queues
/// the input of the next, so frame k of the replay polls what frame k of the recording polled.
/// </summary>
public sealed class SolutionPlayer : Component
{
    internal LevelSolution? _solution;
    private int _step;
    private int _left;
    private bool _pointerHeld;

    /// <summary>Whether every recorded frame has been fed.</summary>
    public bool Done { get; private set; }

    protected override void Awake() => Feed();

    protected override void Update() => Feed();

    private void Feed()
    {
        if (_solution == null || Done || Runtime.Current.Backend.Input is not HeadlessInput input) return;
        if (_left == 0)
        {
            if (_step >= _solution.Steps.Count)
            {
                Done = true;
                if (_pointerHeld) input.PointerUp();
                return;
            }
            var step = _solution.Steps[_step++];
            _left = step.Count;
            Apply(input, step);
        }
        _left--;
    }

    private void Apply(HeadlessInput input, SolutionStep step)
    {
        if (step.Held) input.PointerDown(step.Pointer);
        else input.PointerUp(step.Pointer);
        _pointerHeld = step.Held;
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            if (step.Keys.Contains(key.ToString())) input.KeyDown(key);
            else input.KeyUp(key);
        }
        if (step.Pad == null || step.Axes == null)
        {
            input.DisconnectPad();
            return;
        }
        input.ConnectPad();
        foreach (var button in Enum.GetValues<PadButton>())
        {
            if (step.Pad.Contains(button.ToString())) input.PadDown(button);
            else input.PadUp(button);
        }
        var axes = Enum.GetValues<PadAxis>();
        for (int i = 0; i < axes.Length; i++) input.PadAxis(axes[i], step.Axes[i]);
    }
}
