using Blockdrive.Platform.Timing;

namespace Blockdrive.Platform.Audio;

/// <summary>
/// One clip sounding on a source (its main clip or one one-shot), from its start until it ends or
/// is stopped. Keeps how long it has played in real seconds, holding still while paused.
/// </summary>
internal sealed class AudioVoice
{
    private double _played;
    private double _runningSince;
    private bool _running;

    public AudioVoice(int id, AudioSource owner, AudioClip clip, float volumeScale, bool loop)
    {
        Id = id;
        Owner = owner;
        Clip = clip;
        VolumeScale = volumeScale;
        Loop = loop;
    }

    public int Id { get; }

    public AudioSource Owner { get; }

    public AudioClip Clip { get; }

    /// <summary>A one-shot's own volume, multiplying its source's; 1 for the main clip.</summary>
    public float VolumeScale { get; }

    public bool Loop { get; }

    /// <summary>Paused by its source (the listener's pause is the system's).</summary>
    public bool Paused { get; set; }

    /// <summary>False once stopped or ended.</summary>
    public bool Active { get; set; } = true;

    public void Run(double now)
    {
        if (_running) return;
        _runningSince = now;
        _running = true;
    }

    public void Hold(double now)
    {
        if (!_running) return;
        _played += now - _runningSince;
        _running = false;
    }

    /// <summary>Real seconds played by <paramref name="now"/>, pauses left out.</summary>
    public double Played(double now) => _running ? _played + (now - _runningSince) : _played;

    public bool HasEnded(double now) => !Loop && Played(now) + Clock.Epsilon >= Clip.Length;

    /// <summary>Seconds into the clip (into the current round for a loop).</summary>
    public double Position(double now)
    {
        double played = Played(now);
        double length = Clip.Length;
        if (!Loop) return Math.Min(played, length);
        return length > 0 ? played % length : 0;
    }
}
