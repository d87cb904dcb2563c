using System.Diagnostics;

namespace Blockdrive.Desktop.Window;

/// <summary>
/// Holds a steady frame rate against absolute deadlines, so a late wake-up is made up for on the
/// next frame instead of adding up (a relative wait of 1/60 s loses a frame or two every second).
/// Sleeps most of the wait and spins the last millisecond, which the system's timer cannot hit.
/// </summary>
internal sealed class FramePacer
{
    private const double SpinSeconds = 0.0015;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double _period;
    private double _deadline;

    public FramePacer(int framesPerSecond)
    {
        _period = 1.0 / framesPerSecond;
        _deadline = _period;
    }

    public void WaitForNextFrame()
    {
        double now = _clock.Elapsed.TotalSeconds;
        // More than a frame behind (a stall, a breakpoint): start counting afresh rather than racing.
        if (now - _deadline > _period) _deadline = now;
        double sleep = _deadline - now - SpinSeconds;
        if (sleep > 0) Thread.Sleep(TimeSpan.FromSeconds(sleep));
        while (_clock.Elapsed.TotalSeconds < _deadline) Thread.SpinWait(20);
        _deadline += _period;
    }
}
