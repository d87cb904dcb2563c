namespace Blockdrive.Platform.Logging;

/// <summary>
/// The three-level log: written to standard error as "[info] text", "[warning] text" or
/// "[error] text", and kept in memory for the dump and for tests.
/// </summary>
public static class Log
{
    /// <summary>Entries kept for the dump; the oldest go first beyond this.</summary>
    public const int Capacity = 5000;

    private static readonly List<LogEntry> _entries = new();

    /// <summary>Set false to keep the log in memory only (tests, benchmarks).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Raised for every entry as it is written.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Clear() => _entries.Clear();

    public static bool Contains(string text)
    {
        foreach (var e in _entries)
            if (e.Text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };

    private static void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        if (_entries.Count >= Capacity) _entries.RemoveAt(0);
        _entries.Add(entry);
        if (WriteToConsole) Console.Error.WriteLine($"[{LevelName(level)}] {text}");
        Written?.Invoke(entry);
    }
}
