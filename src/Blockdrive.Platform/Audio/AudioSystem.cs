using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Timing;

namespace Blockdrive.Platform.Audio;

/// <summary>
/// Keeps every sounding voice and its time, and tells the output what to sound.
/// Time is real (unscaled) frame time, so the time scale never stretches sound: a non-looping
/// clip of length L started during a frame whose real time is t plays on every frame before
/// t + L and has stopped on the first frame whose real time reaches t + L (IsPlaying is false
/// from that frame's first step on). The listener's pause holds every voice's time still.
/// At the frame's end (the draw step) the voices that ended are released in the output.
/// When no output was installed, sources play into a <see cref="HeadlessAudioOutput"/>.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly List<AudioVoice> _voices = new();
    private readonly Clock _clock;
    private int _lastVoiceId;
    private float _listenerVolume = 1f;
    private bool _paused;

    private AudioSystem(IAudioOutput output, Clock clock)
    {
        Output = output;
        _clock = clock;
        output.SetMasterVolume(_listenerVolume);
        output.SetGlobalPause(false);
    }

    /// <summary>The running engine's audio, installed with a headless output on first use if none was.</summary>
    public static AudioSystem Current => Runtime.Current.GetSystem<AudioSystem>() ?? Install(new HeadlessAudioOutput());

    /// <summary>Plugs audio into the running engine with this output; once, before anything plays.</summary>
    public static AudioSystem Install(IAudioOutput output)
    {
        var runtime = Runtime.Current;
        if (runtime.GetSystem<AudioSystem>() != null) throw new InvalidOperationException("Audio is already installed.");
        var system = new AudioSystem(output, runtime.Time);
        runtime.AddSystem(system);
        return system;
    }

    public IAudioOutput Output { get; }

    /// <summary>The listener's volume, 0..1, multiplying every voice.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = ClampVolume(value);
            Output.SetMasterVolume(_listenerVolume);
        }
    }

    /// <summary>The listener's pause: nothing advances or sounds; sources keep reporting IsPlaying.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            foreach (var voice in _voices) Refresh(voice);
            Output.SetGlobalPause(value);
        }
    }

    /// <summary>Voices started and not yet stopped or ended.</summary>
    public int VoiceCount => _voices.Count;

    private double Now => _clock.RealTime;

    public void Draw()
    {
        StopEndedVoices();
        Output.Update();
    }

    internal static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    internal AudioVoice Start(AudioSource owner, AudioClip clip, float volumeScale, bool loop, bool paused)
    {
        var voice = new AudioVoice(++_lastVoiceId, owner, clip, volumeScale, loop) { Paused = paused };
        _voices.Add(voice);
        Output.Play(voice.Id, clip, VolumeOf(voice), loop);
        if (paused) Output.SetPaused(voice.Id, true);
        Refresh(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (!voice.Active) return;
        voice.Active = false;
        _voices.Remove(voice);
        Output.Stop(voice.Id);
    }

    internal void SetPaused(AudioVoice voice, bool paused)
    {
        if (!voice.Active || voice.Paused == paused) return;
        voice.Paused = paused;
        Refresh(voice);
        Output.SetPaused(voice.Id, paused);
    }

    internal void UpdateVolume(AudioVoice voice)
    {
        if (voice.Active) Output.SetVolume(voice.Id, VolumeOf(voice));
    }

    internal bool IsSounding(AudioVoice? voice) => voice is { Active: true } && !voice.HasEnded(Now);

    internal double PositionOf(AudioVoice voice) => voice.Position(Now);

    private static float VolumeOf(AudioVoice voice) => ClampVolume(voice.Owner.Volume * voice.VolumeScale);

    private void Refresh(AudioVoice voice)
    {
        if (_paused || voice.Paused) voice.Hold(Now);
        else voice.Run(Now);
    }

    private void StopEndedVoices()
    {
        double now = Now;
        int kept = 0;
        for (int i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (!voice.HasEnded(now))
            {
                _voices[kept++] = voice;
                continue;
            }
            voice.Active = false;
            Output.Release(voice.Id);
            voice.Owner.OnVoiceEnded(voice);
        }
        _voices.RemoveRange(kept, _voices.Count - kept);
    }
}
