namespace Blockdrive.Platform.Timing;

/// <summary>The current frame's times, in seconds.</summary>
public static class Time
{
    private static Clock Clock => Runtime.Current.Time;

    /// <summary>Scaled seconds since start, as of this frame.</summary>
    public static float Now => (float)Clock.Time;

    /// <summary>Real seconds since start.</summary>
    public static float RealNow => (float)Clock.RealTime;

    /// <summary>Scaled length of this frame; the fixed step inside FixedUpdate.</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedStep * Clock.TimeScale : Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => Clock.FixedStep;

    public static int FrameCount => Clock.FrameCount;

    /// <summary>
    /// The time gathered towards the next fixed step, in seconds (0 to one step). Read at a moment
    /// and written back at the same moment of a replay, it makes the same frame lengths give the
    /// same fixed steps.
    /// </summary>
    public static double FixedPhase
    {
        get => Clock.FixedAccumulator;
        set => Clock.FixedAccumulator = Math.Clamp(value, 0.0, Clock.FixedStep);
    }

    /// <summary>Fixed steps run since the program started.</summary>
    public static long FixedStepCount => Clock.FixedStepCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = MathF.Max(0, value);
    }
}
