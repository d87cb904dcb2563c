using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Audio;

/// <summary>
/// Plays sound on its object: one main clip (<see cref="Play"/>, <see cref="Stop"/>,
/// <see cref="Pause"/>) and any number of overlapping one-shots. <see cref="Volume"/> (0..1)
/// applies to all of them, under the listener's volume. <see cref="Loop"/> is read when Play
/// starts the clip. Nothing plays by itself on creation. Disabling or destroying the source
/// silences it. Playback time is real time (see <see cref="AudioSystem"/>).
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<AudioVoice> _oneShots = new();
    private AudioSystem? _system;
    private AudioClip? _clip;
    private AudioVoice? _main;
    private float _volume = 1f;
    private bool _paused;

    /// <summary>The main clip; changing it stops the main clip playing now.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>0..1 (values outside are clamped); applies at once to everything the source plays.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioSystem.ClampVolume(value);
            if (_main != null) Audio.UpdateVolume(_main);
            foreach (var shot in _oneShots) Audio.UpdateVolume(shot);
        }
    }

    public bool Loop { get; set; }

    /// <summary>True while the main clip or a one-shot plays (also under the listener's pause); false while the source is paused.</summary>
    public bool IsPlaying => !_paused && (Audio.IsSounding(_main) || AnyOneShotSounding());

    /// <summary>Seconds into the main clip (into the current round when looping); 0 when it does not play.</summary>
    public float Time => _main != null && Audio.IsSounding(_main) ? (float)Audio.PositionOf(_main) : 0f;

    private AudioSystem Audio => _system ??= AudioSystem.Current;

    /// <summary>Starts the main clip from its beginning (restarting it if it plays) and ends the source's pause.</summary>
    public void Play()
    {
        StopMain();
        UnPause();
        if (_clip == null || !CanPlay()) return;
        _main = Audio.Start(this, _clip, 1f, Loop, paused: false);
    }

    /// <summary>Plays a clip once over whatever the source plays, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Log.Warning($"{this}: PlayOneShot without a clip.");
            return;
        }
        if (!CanPlay()) return;
        _oneShots.Add(Audio.Start(this, clip, AudioSystem.ClampVolume(volumeScale), loop: false, paused: _paused));
    }

    /// <summary>Stops the main clip and every one-shot, and ends the source's pause.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots) Audio.Stop(shot);
        _oneShots.Clear();
        _paused = false;
    }

    /// <summary>Holds everything the source plays where it is, until <see cref="UnPause"/>.</summary>
    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    protected internal override void OnDisable() => Stop();

    internal void OnVoiceEnded(AudioVoice voice)
    {
        if (voice == _main) _main = null;
        else _oneShots.Remove(voice);
    }

    private void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        if (_main != null) Audio.SetPaused(_main, paused);
        foreach (var shot in _oneShots) Audio.SetPaused(shot, paused);
    }

    private void StopMain()
    {
        if (_main == null) return;
        Audio.Stop(_main);
        _main = null;
    }

    private bool AnyOneShotSounding()
    {
        foreach (var shot in _oneShots)
            if (Audio.IsSounding(shot)) return true;
        return false;
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{this} is disabled or on an inactive object: it cannot play.");
        return false;
    }
}
