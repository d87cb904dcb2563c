namespace Blockdrive.Platform.Audio;

/// <summary>
/// Where voices sound: the machine's audio device or nothing. The <see cref="AudioSystem"/> keeps
/// time and decides when a voice ends; an output only makes (or skips) the sound. A voice is one
/// clip sounding on a source, named by an id unique for the run. All calls come from the main thread.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Starts a voice from the beginning of the clip; volume 0..1 before the master volume.</summary>
    void Play(int voice, AudioClip clip, float volume, bool loop);

    /// <summary>Silences a voice for good, now.</summary>
    void Stop(int voice);

    /// <summary>The voice's clip has run to its end by the system's clock: let what the device still
    /// holds of it play out (the device runs a little behind), then free it.</summary>
    void Release(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Pauses or resumes one voice; a voice sounds only when neither it nor the output is paused.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>The listener's volume, 0..1, multiplying every voice.</summary>
    void SetMasterVolume(float volume);

    /// <summary>The listener's pause: every voice holds where it is; new voices start held.</summary>
    void SetGlobalPause(bool paused);

    /// <summary>Called once at the end of every frame, after the voices that ended were stopped.</summary>
    void Update();
}
