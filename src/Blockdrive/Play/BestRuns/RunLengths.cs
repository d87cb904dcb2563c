namespace Blockdrive.Play.BestRuns;

/// <summary>Runs of equal values kept as two lists side by side (value, repeat count): appending and reading back by position.</summary>
internal static class RunLengths
{
    public static void Append<T>(List<T> values, List<int> repeats, T value) where T : IEquatable<T>
    {
        if (values.Count > 0 && values[^1].Equals(value)) repeats[^1]++;
        else
        {
            values.Add(value);
            repeats.Add(1);
        }
    }

    public static int Total(List<int> repeats)
    {
        int total = 0;
        foreach (int r in repeats) total += r;
        return total;
    }

    /// <summary>A reader that walks the values in order, one position per call.</summary>
    public struct Reader<T>(List<T> values, List<int> repeats)
    {
        private int _run;
        private int _used;

        /// <summary>The next value, or false when every position has been read.</summary>
        public bool TryNext(out T value)
        {
            while (_run < values.Count && _run < repeats.Count && _used >= repeats[_run])
            {
                _run++;
                _used = 0;
            }
            if (_run >= values.Count || _run >= repeats.Count)
            {
                value = default!;
                return false;
            }
            _used++;
            value = values[_run];
            return true;
        }
    }
}
