using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Animation;

/// <summary>
/// The registered steps of one kind, in registration order. Entries may register or leave while
/// the list is being advanced: newcomers wait for the next frame, leavers are skipped at once and
/// the gaps are closed after the pass.
/// </summary>
internal sealed class StepList
{
    private readonly List<IAnimationStep?> _steps = new();
    private bool _hasGaps;

    public void Add(IAnimationStep step) => _steps.Add(step);

    public void Remove(IAnimationStep step)
    {
        int i = _steps.IndexOf(step);
        if (i < 0) return;
        _steps[i] = null;
        _hasGaps = true;
    }

    public void Advance(float scaledSeconds, float unscaledSeconds)
    {
        int count = _steps.Count;
        for (int i = 0; i < count; i++)
        {
            var step = _steps[i];
            if (step == null) continue;
            try
            {
                step.Advance(scaledSeconds, unscaledSeconds);
            }
            catch (Exception e)
            {
                // One broken animation must not freeze all the others.
                Log.Error($"{step} failed to animate: {e}");
            }
        }
        if (!_hasGaps) return;
        _hasGaps = false;
        _steps.RemoveAll(static s => s == null);
    }
}
