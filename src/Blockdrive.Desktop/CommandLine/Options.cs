namespace Blockdrive.Desktop.CommandLine;

/// <summary>The executable's options; see the README for what each one does.</summary>
public sealed record Options
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Script { get; init; }
    public string? Dump { get; init; }
    public string? Screenshot { get; init; }
    public int? Seed { get; init; }
    public int? Level { get; init; }
    public string? Bench { get; init; }
    public string[] BenchArguments { get; init; } = Array.Empty<string>();
    public bool Help { get; init; }
}
