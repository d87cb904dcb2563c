using System.Diagnostics;

namespace Blockdrive.Core.Events;

/// <summary>
/// `--bench events`: occurrences of a one-argument event with one subscriber, registered in
/// batches and delivered by the pump's own drain, with the bytes allocated per occurrence.
/// </summary>
public static class EventsBenchmark
{
    private const int Occurrences = 4_000_000;
    // Occurrences registered before each drain, as a busy frame would.
    private const int Batch = 1_000;
    // Long enough for the runtime to recompile the hot path optimised before measuring.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(0.5);

    private static long _sum;

    /// <summary>Runs the benchmark and returns its one line of figures.</summary>
    public static string Run()
    {
        var benchEvent = new TypeEvent<int>();
        benchEvent.Subscribe(OnValue);
        var warming = Stopwatch.StartNew();
        while (warming.Elapsed < WarmUp) Pump(benchEvent, Occurrences / 16);

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        Pump(benchEvent, Occurrences);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        double perSecond = Occurrences / watch.Elapsed.TotalSeconds;
        double bytesPerEvent = bytes / (double)Occurrences;
        return FormattableString.Invariant($"events: {perSecond:0} per second, {bytesPerEvent:0.###} bytes per event");
    }

    private static void Pump(TypeEvent<int> benchEvent, int occurrences)
    {
        for (int done = 0; done < occurrences; done += Batch)
        {
            for (int i = 0; i < Batch; i++) benchEvent.Register(i);
            NotifierEvents.Drain();
        }
    }

    private static void OnValue(int value) => _sum += value;
}
