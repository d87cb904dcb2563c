using System.Collections;
using Blockdrive.Platform;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.Scenes;
using Blockdrive.Platform.Store;

namespace Blockdrive.Services.Audio;

/// <summary>
/// The one way the game makes sound. Static state owns a host object that outlives every scene,
/// with one music source, the looping ambient sources (at most one per clip) and short-lived
/// one-shot sources. Music plays as cyclic lists of clips: the component on the host starts the
/// list's next clip on the frame after the current one ended. A list of one clip loops on its
/// source instead, so it joins without a gap. The sound switch mutes through the listener's volume;
/// the music volume scales the music source, the effects volume every one-shot and ambient sound.
/// The three settings are stored, each under a key of its own (<see cref="KeySound"/>,
/// <see cref="KeyMusicVolume"/>, <see cref="KeyEffectsVolume"/>, the volumes in percent), and
/// read back when the host is made.
/// </summary>
public sealed class AudioController : Component
{
    public const string HostName = "AudioController";
    public const string NullSoundWarning = "Try play null sound.";

    /// <summary>Preference keys of the sound settings: the switch (1 on, 0 off) and the volumes (0..100).</summary>
    public const string KeySound = "Sound";
    public const string KeyMusicVolume = "MusicVolume";
    public const string KeyEffectsVolume = "EffectsVolume";

    private static readonly List<ListMusicConfig> _lists = new();
    private static readonly List<AudioSource> _ambients = new();
    private static readonly List<float> _ambientVolumes = new();
    private static GameObject? _gameObject;
    private static AudioController? _host;
    private static AudioSource? _music;
    private static ListMusicConfig? _currentList;
    private static bool soundOn = true;
    private static float _musicVolume = 1f;
    private static float _effectsVolume = 1f;
    private static bool _ambientsPaused;
    private static Runtime? _hostRuntime;

    internal static AudioSource? MusicSource => _music;

    internal static int AmbientCount => _ambients.Count;

    /// <summary>
    /// Creates the host with its music source; run by the platform after the first scene loaded.
    /// Every operation creates the host first if this run has none yet (a new run starts afresh).
    /// </summary>
    [LoadHook(LoadTime.AfterFirstScene)]
    public static void Init()
    {
        if (HasHost) return;
        _lists.Clear();
        _ambients.Clear();
        _ambientVolumes.Clear();
        _ambientsPaused = false;
        _currentList = null;
        _hostRuntime = Runtime.Current;
        _gameObject = new GameObject(HostName);
        GameObject.DontDestroyOnLoad(_gameObject);
        _music = _gameObject.AddComponent<AudioSource>();
        _host = _gameObject.AddComponent<AudioController>();
        soundOn = Prefs.GetInt(KeySound, 1) != 0;
        AudioListener.Volume = soundOn ? 1f : 0f;
        _musicVolume = StoredVolume(KeyMusicVolume);
        _effectsVolume = StoredVolume(KeyEffectsVolume);
        _music.Volume = _musicVolume;
    }

    /// <summary>Plays one clip as music, looping, unless it is what plays already.</summary>
    public static void PlayMusic(AudioClip? clip) => PlayListMusic(new ListMusicConfig(clip));

    /// <summary>
    /// Makes the list current and starts its current clip, unless the list lies within the one
    /// playing (then the music goes on undisturbed). A list used before is taken from the stored
    /// lists, with its own counters. No list stops the music.
    /// </summary>
    public static void PlayListMusic(ListMusicConfig? list)
    {
        Init();
        if (list == null)
        {
            _currentList = null;
            _music!.Clip = null;
            return;
        }
        if (list.Equals(_currentList)) return;
        _currentList = StoredListFor(list);
        StartMusic(_currentList.Current());
    }

    /// <summary>Plays the clip once at the volume, overlapping everything else.</summary>
    public static void PlaySound(AudioClip? clip, float volume)
    {
        if (clip == null)
        {
            Log.Warning(NullSoundWarning);
            return;
        }
        Init();
        var source = _gameObject!.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume * _effectsVolume;
        source.Play();
        _host!.StartRoutine(DestroyAfter(source, clip.Length));
    }

    /// <summary>Starts looping the clip at the volume (clamped to 0..1), unless it loops already.</summary>
    public static void PlayAmbient(AudioClip? clip, float volume)
    {
        if (clip == null) return;
        Init();
        if (FindAmbient(clip) != null) return;
        var source = _gameObject!.AddComponent<AudioSource>();
        source.Loop = true;
        float clamped = Math.Clamp(volume, 0f, 1f);
        source.Volume = clamped * _effectsVolume;
        source.Clip = clip;
        source.Play();
        if (_ambientsPaused) source.Pause();
        _ambients.Add(source);
        _ambientVolumes.Add(clamped);
    }

    /// <summary>Stops and removes the looping source of the clip, if there is one.</summary>
    public static void StopAmbient(AudioClip? clip)
    {
        Init();
        DropDestroyedAmbients();
        var ambient = FindAmbient(clip);
        if (ambient == null) return;
        int index = _ambients.IndexOf(ambient);
        _ambients.RemoveAt(index);
        _ambientVolumes.RemoveAt(index);
        GameObject.Destroy(ambient);
    }

    public static bool isSoundOn()
    {
        Init();
        return soundOn;
    }

    /// <summary>Mutes (false) or unmutes (true) all sound through the listener's volume, and stores the choice.</summary>
    public static void setSoundOn(bool on)
    {
        Init();
        AudioListener.Volume = on ? 1f : 0f;
        soundOn = on;
        Prefs.SetInt(KeySound, on ? 1 : 0);
        Prefs.Save();
    }

    /// <summary>The music's volume, 0..1 (stored in percent); 1 unless the player set another.</summary>
    public static float MusicVolume
    {
        get
        {
            Init();
            return _musicVolume;
        }
        set
        {
            Init();
            _musicVolume = StoreVolume(KeyMusicVolume, value);
            _music!.Volume = _musicVolume;
        }
    }

    /// <summary>The volume of every sound effect and ambient loop, 0..1 (stored in percent); 1 unless the player set another.</summary>
    public static float EffectsVolume
    {
        get
        {
            Init();
            return _effectsVolume;
        }
        set
        {
            Init();
            _effectsVolume = StoreVolume(KeyEffectsVolume, value);
            DropDestroyedAmbients();
            for (int i = 0; i < _ambients.Count; i++) _ambients[i].Volume = _ambientVolumes[i] * _effectsVolume;
        }
    }

    /// <summary>Holds (true) or resumes (false) every ambient loop where it stands; loops started meanwhile start held.</summary>
    public static void PauseAmbients(bool paused)
    {
        Init();
        _ambientsPaused = paused;
        DropDestroyedAmbients();
        foreach (var source in _ambients)
        {
            if (paused) source.Pause();
            else source.UnPause();
        }
    }

    protected override void Update()
    {
        if (_currentList == null || _music!.IsPlaying) return;
        _music.Clip = _currentList.Next();
        _music.Play();
    }

    private static float StoredVolume(string key) => Math.Clamp(Prefs.GetInt(key, 100), 0, 100) / 100f;

    private static float StoreVolume(string key, float value)
    {
        int percent = (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 100f);
        Prefs.SetInt(key, percent);
        return percent / 100f;
    }

    private static void DropDestroyedAmbients()
    {
        for (int i = _ambients.Count - 1; i >= 0; i--)
        {
            if (!_ambients[i].IsDestroyed) continue;
            _ambients.RemoveAt(i);
            _ambientVolumes.RemoveAt(i);
        }
    }

    private static bool HasHost => _gameObject is { IsDestroyed: false } && _hostRuntime == Runtime.Current;

    private static ListMusicConfig StoredListFor(ListMusicConfig list)
    {
        foreach (var stored in _lists)
            if (stored.Equals(list)) return stored;
        _lists.Add(list);
        return list;
    }

    private static void StartMusic(AudioClip? clip)
    {
        var music = _music!;
        music.Clip = clip;
        music.Loop = _currentList!.ClipCount == 1;
        music.Play();
    }

    private static AudioSource? FindAmbient(AudioClip? clip)
    {
        foreach (var source in _ambients)
            if (ReferenceEquals(source.Clip, clip)) return source;
        return null;
    }

    private static IEnumerator DestroyAfter(AudioSource source, float seconds)
    {
        // Real time, as sound keeps it: a faster time scale must not cut the sound short.
        yield return Wait.RealSeconds(seconds);
        GameObject.Destroy(source);
    }
}
