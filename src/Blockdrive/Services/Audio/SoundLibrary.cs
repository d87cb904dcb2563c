using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Services.Audio;

/// <summary>The game's clips by name, filled at start-up from the sound bank.</summary>
public static class SoundLibrary
{
    private static readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public static int Count => _clips.Count;

    /// <summary>Adds a clip, or replaces the one of that name.</summary>
    public static void Register(string name, AudioClip clip)
    {
        _clips[name] = clip;
        _reportedMissing.Remove(name);
    }

    /// <summary>The clip of that name, or null with one warning per unknown name.</summary>
    public static AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        if (_reportedMissing.Add(name)) Log.Warning($"Unknown sound '{name}'.");
        return null;
    }
}
