using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Logging;
using Raylib_cs;

namespace Blockdrive.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. Each clip is uploaded once as a sound; a voice that plays
/// once is an alias of it, so one-shots of one clip overlap; a looping voice is a stream that
/// joins its rounds seamlessly and fades out when stopped. A voice that ran to its end plays out
/// what the device still holds before it is freed. Pause holds every voice through raylib's pause.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Frames in each half of a looping stream's buffer: 4096 at 44.1 kHz is 93 ms, so
    /// frames of up to about 90 ms never starve a loop.</summary>
    private const int StreamHalfFrames = 4096;

    private readonly Dictionary<AudioClip, Sound> _uploaded = new();
    private readonly Dictionary<int, Sound> _aliases = new();
    private readonly Dictionary<int, LoopingStream> _loops = new();
    private readonly List<Sound> _endingAliases = new();
    private readonly List<LoopingStream> _fadingLoops = new();
    private readonly HashSet<int> _pausedVoices = new();
    private readonly float[] _streamScratch = new float[StreamHalfFrames];
    private bool _globalPause;
    private bool _disposed;

    private RaylibAudioOutput() { }

    /// <summary>
    /// Opens the audio device. Without a usable device it logs one warning and returns a silent
    /// (headless) output, so the game runs the same without sound.
    /// </summary>
    public static IAudioOutput Create()
    {
        using (QuietNativeErrors.Begin()) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device could be opened: the game runs without sound.");
            return new HeadlessAudioOutput();
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamHalfFrames);
        return new RaylibAudioOutput();
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if (loop) _loops[voice] = new LoopingStream(clip, volume, _streamScratch);
        else PlayOnce(voice, clip, volume);
        if (_globalPause) Apply(voice);
    }

    public void Stop(int voice)
    {
        bool paused = _pausedVoices.Remove(voice) || _globalPause;
        if (_aliases.Remove(voice, out var alias)) UnloadAlias(alias);
        else if (_loops.Remove(voice, out var stream)) StopLoop(stream, paused);
    }

    public void Release(int voice)
    {
        if (!_aliases.Remove(voice, out var alias))
        {
            Stop(voice);
            return;
        }
        _pausedVoices.Remove(voice);
        _endingAliases.Add(alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_aliases.TryGetValue(voice, out var alias)) Raylib.SetSoundVolume(alias, volume);
        else if (_loops.TryGetValue(voice, out var stream)) stream.SetVolume(volume);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (paused) _pausedVoices.Add(voice);
        else _pausedVoices.Remove(voice);
        Apply(voice);
    }

    /// <summary>Raylib's master volume is a true global multiplier (set after the device opened: opening resets it).</summary>
    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void SetGlobalPause(bool paused)
    {
        if (_globalPause == paused) return;
        _globalPause = paused;
        foreach (var voice in _aliases.Keys) Apply(voice);
        foreach (var voice in _loops.Keys) Apply(voice);
        foreach (var alias in _endingAliases) SetPaused(alias, paused);
        foreach (var stream in _fadingLoops) stream.SetPaused(paused);
    }

    public void Update()
    {
        foreach (var stream in _loops.Values) stream.Refill(_streamScratch);
        if (_globalPause) return;
        UnloadPlayedOutAliases();
        DisposeFadedLoops();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var alias in _aliases.Values) UnloadAlias(alias);
        foreach (var alias in _endingAliases) UnloadAlias(alias);
        foreach (var stream in _loops.Values) stream.Dispose();
        foreach (var stream in _fadingLoops) stream.Dispose();
        _aliases.Clear();
        _endingAliases.Clear();
        _loops.Clear();
        _fadingLoops.Clear();
        foreach (var sound in _uploaded.Values) Raylib.UnloadSound(sound);
        _uploaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private void PlayOnce(int voice, AudioClip clip, float volume)
    {
        var alias = Raylib.LoadSoundAlias(Upload(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        _aliases[voice] = alias;
    }

    /// <summary>The clip as a raylib sound, made from its 32-bit float samples on first use.</summary>
    private Sound Upload(AudioClip clip)
    {
        if (_uploaded.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // The sound gets its own copy of the samples, converted to the device's format.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _uploaded[clip] = sound;
        return sound;
    }

    private void Apply(int voice)
    {
        bool paused = _globalPause || _pausedVoices.Contains(voice);
        if (_aliases.TryGetValue(voice, out var alias)) SetPaused(alias, paused);
        else if (_loops.TryGetValue(voice, out var stream)) stream.SetPaused(paused);
    }

    private static void SetPaused(Sound alias, bool paused)
    {
        if (paused) Raylib.PauseSound(alias);
        else Raylib.ResumeSound(alias);
    }

    private static void UnloadAlias(Sound alias)
    {
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }

    /// <summary>A paused stream would never reach its fade; it is silent already, so it goes at once.</summary>
    private void StopLoop(LoopingStream stream, bool paused)
    {
        if (paused)
        {
            stream.Dispose();
            return;
        }
        stream.FadeOut();
        _fadingLoops.Add(stream);
    }

    private void UnloadPlayedOutAliases()
    {
        for (int i = _endingAliases.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(_endingAliases[i])) continue;
            Raylib.UnloadSoundAlias(_endingAliases[i]);
            _endingAliases.RemoveAt(i);
        }
    }

    private void DisposeFadedLoops()
    {
        for (int i = _fadingLoops.Count - 1; i >= 0; i--)
        {
            var stream = _fadingLoops[i];
            stream.Refill(_streamScratch);
            if (!stream.Faded) continue;
            stream.Dispose();
            _fadingLoops.RemoveAt(i);
        }
    }
}
