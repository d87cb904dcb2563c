namespace Blockdrive.Platform.Audio;

/// <summary>
/// Plays nothing. Keeps what was started and what is sounding now, so tests and <c>--headless</c>
/// runs can see the sound the game would make; the <see cref="AudioSystem"/> keeps the time.
/// </summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    /// <summary>Started voices kept in <see cref="Started"/>; the oldest go first beyond this.</summary>
    public const int HistoryCapacity = 1000;

    private readonly List<AudioPlayback> _started = new();
    private readonly Dictionary<int, AudioPlayback> _sounding = new();

    /// <summary>Every voice started, oldest first, as it was when it started.</summary>
    public IReadOnlyList<AudioPlayback> Started => _started;

    /// <summary>The voices that sound now (not stopped, not ended), with their current volume and pause.</summary>
    public IReadOnlyCollection<AudioPlayback> Sounding => _sounding.Values;

    public float MasterVolume { get; private set; } = 1f;

    public bool Paused { get; private set; }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        var playback = new AudioPlayback(voice, clip, volume, loop, Paused: false);
        _sounding[voice] = playback;
        if (_started.Count >= HistoryCapacity) _started.RemoveAt(0);
        _started.Add(playback);
    }

    public void Stop(int voice) => _sounding.Remove(voice);

    public void Release(int voice) => _sounding.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_sounding.TryGetValue(voice, out var playback)) _sounding[voice] = playback with { Volume = volume };
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_sounding.TryGetValue(voice, out var playback)) _sounding[voice] = playback with { Paused = paused };
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void SetGlobalPause(bool paused) => Paused = paused;

    public void Update() { }

    public void Dispose() => _sounding.Clear();
}
