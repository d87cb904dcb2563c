namespace Blockdrive.Tests.Hostile;

/// <summary>Runs a piece of work on a thread of its own and fails when it does not end in time (a hang is a fault, not a stuck test run).</summary>
internal static class Bounded
{
    public static T Run<T>(Func<T> work, TimeSpan limit, string what, int stackBytes = 16 << 20)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }, stackBytes) { IsBackground = true };
        thread.Start();
        if (!thread.Join(limit)) throw new Xunit.Sdk.XunitException($"{what} did not end within {limit.TotalSeconds} s");
        if (failure != null) throw new Xunit.Sdk.XunitException($"{what} threw {failure}");
        return result;
    }
}
