using System.Runtime.CompilerServices;

namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>A gentle 6 dB-per-octave filter; the high pass is the input less its low-passed part.</summary>
internal struct OnePoleFilter
{
    private readonly double _coefficient;
    private readonly double _retain;
    private readonly bool _highPass;
    private double _state;

    public OnePoleFilter(double cutoff, int sampleRate, bool highPass)
    {
        _coefficient = 1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate);
        _retain = 1 - _coefficient;
        _highPass = highPass;
        _state = 0;
    }

    /// <summary>Seconds after which the filter's own ringing has died away (five time constants).</summary>
    public static double TailSeconds(double cutoff) => 5 / (2 * Math.PI * cutoff);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<double> block)
    {
        var state = _state;
        for (var i = 0; i < block.Length; i++)
        {
            // One fused step per sample keeps the filter's feedback chain short.
            state = Math.FusedMultiplyAdd(state, _retain, _coefficient * block[i]);
            block[i] = _highPass ? block[i] - state : state;
        }

        _state = state;
    }
}
