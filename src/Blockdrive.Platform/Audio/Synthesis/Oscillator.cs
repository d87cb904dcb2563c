/*
 * Generates tone and noise samples into the caller's spans. Fill picks one loop for the waveform;
 * each tone loop evaluates the wave at the current phase and then moves on with Advance, while
 * noise goes through FillNoise and NextRandom. Phase and noise state carry over between calls, so
 * consecutive blocks join up as long as the caller passes the step that each block starts with. As
 * a mutable struct, a copy runs on separately from the value it was taken from.
 */
using System.Runtime.CompilerServices;

namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>
/// One waveform generator, run a block at a time. Square and saw are smoothed at their jumps
/// (PolyBLEP) so high notes stay soft instead of aliasing; noise with a frequency glides between
/// random values at that rate.
/// </summary>
internal struct Oscillator
{
    private readonly Waveform _wave;
    private readonly double _duty;
    /// <summary>
    /// Position in the cycle, from 0 up to but not including 1 between calls, provided steps are
    /// not negative. For noise it is the position of the glide from _noiseFrom to _noiseTo.
    /// </summary>
    private double _phase;
    private uint _noiseState;
    private double _noiseFrom;
    private double _noiseTo;

    public Oscillator(Waveform wave, double duty, uint seed)
    {
        _wave = wave;
        _duty = duty;
        _phase = wave == Waveform.Saw ? 0.5 : 0; // the saw starts mid-ramp, at zero like sine and triangle
        // The low bit is forced on because the xorshift in NextRandom can never leave a state of
        // zero; a seed of 0 starts at 1.
        _noiseState = seed * 2654435761u | 1;
        _noiseFrom = 0;
        _noiseTo = NextRandom();
    }

    /// <summary>
    /// Fills <paramref name="output"/>; the phase step (frequency / sample rate) starts at
    /// <paramref name="step"/> and changes by <paramref name="stepChange"/> each sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<double> output, double step, double stepChange)
    {
        if (_wave == Waveform.Noise)
        {
            FillNoise(output, step, stepChange);
            return;
        }

        var phase = _phase;
        switch (_wave)
        {
            case Waveform.Sine:
                for (var i = 0; i < output.Length; i++, step += stepChange)
                {
                    output[i] = Sine(phase);
                    phase = Advance(phase, step);
                }

                break;
            case Waveform.Square:
                for (var i = 0; i < output.Length; i++, step += stepChange)
                {
                    output[i] = Square(phase, step, _duty);
                    phase = Advance(phase, step);
                }

                break;
            case Waveform.Saw:
                for (var i = 0; i < output.Length; i++, step += stepChange)
                {
                    // The ramp drops from 1 to -1 at the wrap, so the correction is subtracted;
                    // the rising edge in Square adds it.
                    output[i] = 2 * phase - 1 - PolyBlep(phase, step);
                    phase = Advance(phase, step);
                }

                break;
            default:
                for (var i = 0; i < output.Length; i++, step += stepChange)
                {
                    output[i] = Triangle(phase);
                    phase = Advance(phase, step);
                }

                break;
        }

        _phase = phase;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillNoise(Span<double> output, double step, double stepChange)
    {
        for (var i = 0; i < output.Length; i++, step += stepChange)
        {
            output[i] = _noiseFrom + (_noiseTo - _noiseFrom) * _phase;
            _phase += step;
            // A step above 1 can pass several random values in one sample: phase 0.5 plus step 2
            // gives 2.5, draws two values and leaves 0.5. At a step of exactly 1 each sample takes
            // a new value.
            while (_phase >= 1)
            {
                _phase -= 1;
                _noiseFrom = _noiseTo;
                _noiseTo = NextRandom();
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Advance(double phase, double step)
    {
        phase += step;
        // Floor instead of subtracting 1 also covers steps that span several cycles, such as 2.7
        // becoming 0.7.
        return phase >= 1 ? phase - Math.Floor(phase) : phase;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Square(double phase, double step, double duty)
    {
        var value = phase < duty ? 1.0 : -1.0;
        // Phase counted from the falling edge, wrapped into one cycle, so that PolyBlep sees that
        // edge as its own zero. With duty 0.25, phase 0.3 becomes 0.05 and phase 0.1 becomes 0.85.
        var fallPhase = phase >= duty ? phase - duty : phase - duty + 1;
        value += PolyBlep(phase, step) - PolyBlep(fallPhase, step);
        return value - (2 * duty - 1); // narrow pulses would otherwise carry a DC offset
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Triangle(double phase) => phase switch
    {
        < 0.25 => 4 * phase,
        < 0.75 => 2 - 4 * phase,
        _ => 4 * phase - 4,
    };

    /// <summary>sin(2π·phase) by a ninth-order series on a folded quarter wave (error below 4e-6).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Sine(double phase)
    {
        var x = phase < 0.5 ? phase : phase - 1; // -0.5..0.5
        // Mirrors the outer quarters onto the inner ones, where the series is accurate: phase 0.4
        // folds to 0.1, and phase 0.7 first becomes -0.3 and then -0.2.
        if (x > 0.25)
        {
            x = 0.5 - x;
        }
        else if (x < -0.25)
        {
            x = -0.5 - x;
        }

        var angle = 2 * Math.PI * x;
        var square = angle * angle;
        return angle * (1 - square / 6 * (1 - square / 20 * (1 - square / 42 * (1 - square / 72))));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private double NextRandom()
    {
        _noiseState ^= _noiseState << 13;
        _noiseState ^= _noiseState >> 17;
        _noiseState ^= _noiseState << 5;
        return _noiseState / (double)uint.MaxValue * 2 - 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double phase, double step)
    {
        // Just after a jump the correction runs from -1 back to 0, and just before it from 0 up to
        // 1, so a step from -1 to 1 meets in the middle at 0. A step of 0 matches neither branch,
        // which avoids the division.
        if (phase < step)
        {
            var t = phase / step;
            return t + t - t * t - 1;
        }

        if (phase > 1 - step)
        {
            var t = (phase - 1) / step;
            return t * t + t + t + 1;
        }

        return 0;
    }
}
