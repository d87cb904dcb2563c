using Blockdrive.Platform.Audio;

namespace Blockdrive.Services.Audio;

/// <summary>
/// A cyclic list of music clips and how often it may be picked again before moving on.
/// Counting every selection (the first included), with <see cref="CountRepeatedBeforeNext"/> = N
/// every (N + 1)-th selection moves on by one clip and the others start the stored clip again.
/// Holds at least one clip.
/// </summary>
public sealed class ListMusicConfig
{
    private AudioClip?[] _audioClips = Array.Empty<AudioClip?>();
    private int _countRepeatedBeforeNext;
    private int _repeated;
    private int _current;

    /// <summary>An authored list: set <see cref="AudioClips"/> and <see cref="CountRepeatedBeforeNext"/>.</summary>
    public ListMusicConfig() { }

    /// <summary>A list of one clip that never waits before moving on.</summary>
    public ListMusicConfig(AudioClip? clip)
    {
        _audioClips = new[] { clip };
    }

    /// <summary>The clips in play order.</summary>
    public AudioClip?[] AudioClips
    {
        get => _audioClips;
        init => _audioClips = value;
    }

    /// <summary>Re-selections that resume the same clip before one moves on (0 for a one-clip list).</summary>
    public int CountRepeatedBeforeNext
    {
        get => _countRepeatedBeforeNext;
        init => _countRepeatedBeforeNext = value;
    }

    internal int ClipCount => _audioClips.Length;

    /// <summary>Counts one selection and returns the clip it starts.</summary>
    public AudioClip? Current()
    {
        _repeated++;
        if (_repeated > _countRepeatedBeforeNext)
        {
            _repeated = 0;
            _current = (_current + 1) % _audioClips.Length;
        }
        return _audioClips[_current];
    }

    /// <summary>Moves on to the next clip, cyclically, and returns it.</summary>
    public AudioClip? Next()
    {
        _current = (_current + 1) % _audioClips.Length;
        return _audioClips[_current];
    }

    /// <summary>
    /// True when every clip of this list is also in <paramref name="other"/> (the same clip
    /// object) and both wait the same count. One-sided: it asks whether this list lies within the other.
    /// </summary>
    public bool Equals(ListMusicConfig? other)
    {
        if (other == null || other._countRepeatedBeforeNext != _countRepeatedBeforeNext) return false;
        foreach (var clip in _audioClips)
            if (!Contains(other._audioClips, clip)) return false;
        return true;
    }

    private static bool Contains(AudioClip?[] clips, AudioClip? clip)
    {
        foreach (var c in clips)
            if (ReferenceEquals(c, clip)) return true;
        return false;
    }
}
