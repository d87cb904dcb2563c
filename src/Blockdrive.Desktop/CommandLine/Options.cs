using Blockdrive.Platform.Device;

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
    /// <summary>"fill" or "nofill" for the advertising host; null reads the data folder's ads.json.</summary>
    public string? Ads { get; init; }
    /// <summary>The language chosen with --language; null follows the stored choice or the system.</summary>
    public SystemLanguage? Language { get; init; }
    /// <summary>The cross-promotion server given with --promo-server; null reads the data folder's promo.json.</summary>
    public string? PromoServer { get; init; }
    public string? Bench { get; init; }
    public string[] BenchArguments { get; init; } = Array.Empty<string>();
    public bool Help { get; init; }
    public bool Version { get; init; }
    public bool EventsMap { get; init; }
    /// <summary>--edit: open the editor; <see cref="EditFile"/> is the level file to start from (null: an empty level).</summary>
    public bool Edit { get; init; }
    public string? EditFile { get; init; }
    /// <summary>--level-file: play this level file.</summary>
    public string? LevelFile { get; init; }
    /// <summary>--prove: replay this level file's solution headless and say whether it reaches the finish with every star.</summary>
    public string? Prove { get; init; }
}
