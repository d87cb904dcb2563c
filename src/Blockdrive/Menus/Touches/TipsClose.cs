using Blockdrive.Platform.Core;

namespace Blockdrive.Menus.Touches;

/// <summary>
/// A tip that hides itself a little while after it is shown. It counts frames, not seconds: 0.02
/// a frame exceeds 2.0 on the 101st frame shown. Shown again, it counts from the start.
/// </summary>
public sealed class TipsClose : Component
{
    private const float StepPerFrame = 0.02f;
    private const float Limit = 2.0f;

    private float time;

    protected override void Update()
    {
        time += StepPerFrame;
        if (time <= Limit) return;
        GameObject.SetActive(false);
        time = 0;
    }
}
