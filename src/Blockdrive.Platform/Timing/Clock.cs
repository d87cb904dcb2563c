namespace Blockdrive.Platform.Timing;

/// <summary>The runtime's time keeping, in seconds. Scaled time follows <see cref="TimeScale"/>; real time does not.</summary>
internal sealed class Clock
{
    /// <summary>Tolerance for comparing accumulated times (sums of 1/60 drift by far less).</summary>
    public const double Epsilon = 1e-6;

    /// <summary>The fixed step of physics and FixedUpdate, in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the fixed steps catch up on, so a stall does not spiral.</summary>
    public const float MaxFrameDelta = 0.25f;

    public int FrameCount { get; set; }
    public double Time { get; set; }
    public double RealTime { get; set; }
    public float DeltaTime { get; set; }
    public float UnscaledDeltaTime { get; set; }
    public float TimeScale { get; set; } = 1f;
    public double FixedAccumulator { get; set; }
    public long FixedStepCount { get; set; }
    public bool InFixedStep { get; set; }
}
