namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>
/// ADSR level over a voice's life: a linear attack, then decay and release that ease out to their
/// target, so notes neither start nor stop with a click.
/// </summary>
internal readonly struct Envelope
{
    private const double MinAttack = 0.002;
    private const double MinRelease = 0.004;

    private readonly double _attack;
    private readonly double _decay;
    private readonly double _sustain;
    private readonly double _release;
    private readonly double _hold;
    private readonly double _releaseFrom;

    public Envelope(VoiceRecipe voice, double hold)
    {
        _attack = Math.Max(voice.Attack, MinAttack);
        _decay = voice.Decay;
        _sustain = voice.Sustain;
        _release = Math.Max(voice.Release, MinRelease);
        _hold = hold;
        _releaseFrom = HeldLevel(hold);
        Duration = _sustain == 0 && hold > _attack + _decay ? _attack + _decay : hold + _release;
    }

    /// <summary>Seconds until the level is back at zero.</summary>
    public double Duration { get; }

    public double Level(double time)
    {
        if (time < _hold)
        {
            return HeldLevel(time);
        }

        var progress = (time - _hold) / _release;
        return progress >= 1 ? 0 : _releaseFrom * Square(1 - progress);
    }

    private double HeldLevel(double time)
    {
        if (time < _attack)
        {
            return time / _attack;
        }

        var progress = _decay > 0 ? (time - _attack) / _decay : 1;
        return progress >= 1 ? _sustain : _sustain + (1 - _sustain) * Square(1 - progress);
    }

    private static double Square(double value) => value * value;
}
