using Blockdrive.Platform.Drawing;

namespace Blockdrive.Worlds;

/// <summary>
/// One world of ten levels: how its levels look (sky, the two parallax layers, the terrain's soil
/// and top band, the decorations it swaps in for the meadow's) and sound (the Edit and Game music),
/// and how its stretch of the map is named and decorated.
/// </summary>
public sealed record World(
    string Key,
    string Sky,
    string LayerFar,
    string LayerNear,
    TerrainLook Terrain,
    string MusicEdit,
    string MusicGame,
    IReadOnlyDictionary<string, string> Decorations,
    string[] MapDecorations)
{
    /// <summary>The string-table key of the world's name.</summary>
    public string NameKey => "world." + Key;

    /// <summary>The picture this world draws for a decoration a level file names; the name itself when the world keeps it.</summary>
    public string Decoration(string sprite) => Decorations.TryGetValue(sprite, out var own) ? own : sprite;
}

/// <summary>
/// The terrain of a world: the fill below the surface and the band along every side that faces up
/// (grass, sand, snow, kerb), with its highlight line on top and its lower edge in waves (tufts,
/// ripples, drifts; a wave of 0 keeps it straight).
/// </summary>
public sealed record TerrainLook(Color Soil, Color Top, Color TopHighlight, float WaveLength, float WaveDepth);
