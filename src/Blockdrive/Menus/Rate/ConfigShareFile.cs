/*
 * Carries Share.json as parsed to ConfigShare.Load; a missing or null member fails the read.
 */
namespace Blockdrive.Menus.Rate;

/// <summary>The shape of <c>Share.json</c>.</summary>
internal sealed class ConfigShareFile
{
    public required string Texture { get; init; }

    public required string UrlAndroid { get; init; }

    public required string UrlIOS { get; init; }
}
