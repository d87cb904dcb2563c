using System.Runtime.CompilerServices;

namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>Adds one placed voice into a buffer: oscillator, pitch movement, envelope, tremolo, filters.</summary>
internal static class VoiceRenderer
{
    private const double SemitoneExponent = 0.057762265046662105; // ln 2 / 12
    private const int ControlBlock = 32;

    /// <summary>Index just past the last sample the voice touches.</summary>
    public static int EndSample(in PlacedVoice voice, int sampleRate) =>
        StartSample(voice, sampleRate) + SampleCount(voice, sampleRate);

    /// <summary>
    /// Adds the voice into <paramref name="buffer"/>. In a looping buffer whatever runs past the
    /// end continues at its start, which is how a loop's tails reach its beginning.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(in PlacedVoice voice, float[] buffer, bool loops, int sampleRate)
    {
        var spec = voice.Spec;
        var envelope = new Envelope(spec, voice.HoldSeconds);
        var start = StartSample(voice, sampleRate);
        var count = SampleCount(voice, sampleRate);
        var baseStep = BaseFrequency(voice, sampleRate) / sampleRate;
        var slideTime = spec.SlideTime > 0 ? spec.SlideTime : Math.Max(voice.HoldSeconds, 1.0 / sampleRate);
        var gain = spec.Gain * voice.Velocity;
        var oscillator = new Oscillator(spec.Wave, spec.Duty, voice.Seed);
        var lowPass = new OnePoleFilter(spec.LowPass ?? 1, sampleRate, highPass: false);
        var highPass = new OnePoleFilter(spec.HighPass ?? 1, sampleRate, highPass: true);
        var hasLowPass = spec.LowPass is not null;
        var hasHighPass = spec.HighPass is not null;
        Span<double> scratch = stackalloc double[ControlBlock];
        var amplitude = 0.0;
        var step = Step(spec, baseStep, 0, slideTime);
        for (var blockStart = 0; blockStart < count; blockStart += ControlBlock)
        {
            // Envelope, tremolo and pitch change slowly: compute them per block, glide in between.
            var blockLength = Math.Min(ControlBlock, count - blockStart);
            var endTime = (double)(blockStart + blockLength) / sampleRate;
            var endAmplitude = envelope.Level(endTime) * Tremolo(spec, endTime) * gain;
            var endStep = Step(spec, baseStep, endTime, slideTime);
            var block = scratch[..blockLength];
            oscillator.Fill(block, step, (endStep - step) / blockLength);
            Scale(block, amplitude, (endAmplitude - amplitude) / blockLength);
            if (hasLowPass)
            {
                lowPass.Process(block);
            }

            if (hasHighPass)
            {
                highPass.Process(block);
            }

            AddInto(buffer, start + blockStart, block, loops);
            amplitude = endAmplitude;
            step = endStep;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Scale(Span<double> block, double amplitude, double change)
    {
        for (var i = 0; i < block.Length; i++)
        {
            block[i] *= amplitude + i * change;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddInto(float[] buffer, int position, ReadOnlySpan<double> block, bool loops)
    {
        if (loops)
        {
            position %= buffer.Length;
        }

        var direct = Math.Min(block.Length, buffer.Length - position);
        var target = buffer.AsSpan(position, direct);
        for (var i = 0; i < target.Length; i++)
        {
            target[i] += (float)block[i];
        }

        for (var i = direct; i < block.Length; i++)
        {
            buffer[(position + i) % buffer.Length] += (float)block[i];
        }
    }

    private static int StartSample(in PlacedVoice voice, int sampleRate) =>
        (int)Math.Round(voice.StartSeconds * sampleRate);

    public static int SampleCount(in PlacedVoice voice, int sampleRate)
    {
        var spec = voice.Spec;
        var lowestCutoff = Math.Min(spec.LowPass ?? double.MaxValue, spec.HighPass ?? double.MaxValue);
        var filterTail = lowestCutoff == double.MaxValue ? 0 : OnePoleFilter.TailSeconds(lowestCutoff);
        var envelope = new Envelope(spec, voice.HoldSeconds);
        return (int)Math.Ceiling((envelope.Duration + filterTail) * sampleRate);
    }

    /// <summary>White noise runs at the sample rate: a new random value every sample.</summary>
    private static double BaseFrequency(in PlacedVoice voice, int sampleRate)
    {
        var spec = voice.Spec;
        var frequency = voice.Frequency ?? sampleRate;
        return frequency * Math.Pow(2, (spec.Transpose + spec.DetuneCents / 100) / 12);
    }

    private static double Step(VoiceSpec spec, double baseStep, double time, double slideTime) =>
        spec.Slide == 0 && spec.VibratoDepth == 0
            ? baseStep
            : baseStep * Math.Exp(PitchOffset(spec, time, slideTime) * SemitoneExponent);

    private static double PitchOffset(VoiceSpec spec, double time, double slideTime)
    {
        var slide = spec.Slide * Math.Min(time / slideTime, 1);
        var vibrato = spec.VibratoDepth * Math.Sin(2 * Math.PI * spec.VibratoRate * time);
        return slide + vibrato;
    }

    private static double Tremolo(VoiceSpec spec, double time) =>
        spec.TremoloDepth == 0 ? 1 : 1 - spec.TremoloDepth * 0.5 * (1 - Math.Cos(2 * Math.PI * spec.TremoloRate * time));
}
