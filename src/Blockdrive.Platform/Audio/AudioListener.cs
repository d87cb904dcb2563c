namespace Blockdrive.Platform.Audio;

/// <summary>The one listener of the running engine: a global volume and a global pause.</summary>
public static class AudioListener
{
    /// <summary>Multiplies every sound, 0..1; 1 at start.</summary>
    public static float Volume
    {
        get => AudioSystem.Current.ListenerVolume;
        set => AudioSystem.Current.ListenerVolume = value;
    }

    /// <summary>While true nothing sounds and no playback time passes; false at start.</summary>
    public static bool Pause
    {
        get => AudioSystem.Current.Paused;
        set => AudioSystem.Current.Paused = value;
    }
}
