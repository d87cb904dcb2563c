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
}
