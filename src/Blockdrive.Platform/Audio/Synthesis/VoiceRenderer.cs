/*
 * Synthesises one voice at a time and mixes it into a buffer that other voices may already have
 * written to. Render works in short blocks: it fills a scratch block from the oscillator, scales
 * it by the envelope, filters it and adds it to the buffer. Oscillator and filters live for the
 * whole call, so the blocks must run in order. A buffer that does not loop has to reach EndSample.
 */
using System.Runtime.CompilerServices;

namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>Adds one placed voice into a buffer: oscillator, pitch movement, envelope, tremolo, filters.</summary>
internal static class VoiceRenderer
{
    /// <summary>
    /// Lets Math.Exp turn semitones into a frequency ratio: 12 semitones give exp(ln 2) = 2, one
    /// octave.
    /// </summary>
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
        var recipe = voice.Recipe;
        var envelope = new Envelope(recipe, voice.HoldSeconds);
        var start = StartSample(voice, sampleRate);
        var count = SampleCount(voice, sampleRate);
        var baseStep = BaseFrequency(voice, sampleRate) / sampleRate;
        // The floor of one sample keeps PitchOffset from dividing by zero when the hold is 0.
        var slideTime = recipe.SlideTime > 0 ? recipe.SlideTime : Math.Max(voice.HoldSeconds, 1.0 / sampleRate);
        var gain = recipe.Gain * voice.Velocity;
        var oscillator = new Oscillator(recipe.Wave, recipe.Duty, voice.Seed);
        // The cutoff of 1 only fills the argument when the recipe has no such filter; the flags
        // below then skip Process.
        var lowPass = new OnePoleFilter(recipe.LowPass ?? 1, sampleRate, highPass: false);
        var highPass = new OnePoleFilter(recipe.HighPass ?? 1, sampleRate, highPass: true);
        var hasLowPass = recipe.LowPass is not null;
        var hasHighPass = recipe.HighPass is not null;
        Span<double> scratch = stackalloc double[ControlBlock];
        // Starting from 0 makes the first block ramp up from silence, even with an attack of 0.
        var amplitude = 0.0;
        var step = Step(recipe, baseStep, 0, slideTime);
        for (var blockStart = 0; blockStart < count; blockStart += ControlBlock)
        {
            // Envelope, tremolo and pitch change slowly: compute them per block, glide in between.
            var blockLength = Math.Min(ControlBlock, count - blockStart);
            // Levels are taken at the block's end, and the last block may be short: 70 samples run
            // as 32, 32 and 6.
            var endTime = (double)(blockStart + blockLength) / sampleRate;
            var endAmplitude = envelope.Level(endTime) * Tremolo(recipe, endTime) * gain;
            var endStep = Step(recipe, baseStep, endTime, slideTime);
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
            // The next block starts from the values this one was gliding towards, so amplitude and
            // pitch do not jump at the seam.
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

        // What did not fit before the end wraps round: with a buffer of 100, position 90 and a
        // block of 32, 10 samples go in directly and 22 land at 0 to 21. The modulo also covers a
        // buffer shorter than the block.
        for (var i = direct; i < block.Length; i++)
        {
            buffer[(position + i) % buffer.Length] += (float)block[i];
        }
    }

    private static int StartSample(in PlacedVoice voice, int sampleRate) =>
        (int)Math.Round(voice.StartSeconds * sampleRate);

    public static int SampleCount(in PlacedVoice voice, int sampleRate)
    {
        var recipe = voice.Recipe;
        var lowestCutoff = Math.Min(recipe.LowPass ?? double.MaxValue, recipe.HighPass ?? double.MaxValue);
        // A filter still rings after the envelope ends, longer for a lower cutoff, so the lower of
        // the two sets the extra time.
        var filterTail = lowestCutoff == double.MaxValue ? 0 : OnePoleFilter.TailSeconds(lowestCutoff);
        var envelope = new Envelope(recipe, voice.HoldSeconds);
        return (int)Math.Ceiling((envelope.Duration + filterTail) * sampleRate);
    }

    /// <summary>White noise runs at the sample rate: a new random value every sample.</summary>
    private static double BaseFrequency(in PlacedVoice voice, int sampleRate)
    {
        var recipe = voice.Recipe;
        var frequency = voice.Frequency ?? sampleRate;
        // 100 cents equal one semitone, so Transpose 12 with no detune doubles the frequency. This
        // also scales the rate of noise without a frequency.
        return frequency * Math.Pow(2, (recipe.Transpose + recipe.DetuneCents / 100) / 12);
    }

    /// <summary>
    /// Without slide or vibrato the pitch is constant, which saves the exponential in each block.
    /// </summary>
    private static double Step(VoiceRecipe recipe, double baseStep, double time, double slideTime) =>
        recipe.Slide == 0 && recipe.VibratoDepth == 0
            ? baseStep
            : baseStep * Math.Exp(PitchOffset(recipe, time, slideTime) * SemitoneExponent);

    private static double PitchOffset(VoiceRecipe recipe, double time, double slideTime)
    {
        // Linear in semitones, then held: Slide 12 over 0.5 s is 6 semitones up at 0.25 s and
        // stays at 12 from 0.5 s on.
        var slide = recipe.Slide * Math.Min(time / slideTime, 1);
        var vibrato = recipe.VibratoDepth * Math.Sin(2 * Math.PI * recipe.VibratoRate * time);
        return slide + vibrato;
    }

    /// <summary>
    /// Starts at full level and dips to 1 - TremoloDepth half a period later: depth 0.4 swings
    /// between 1 and 0.6.
    /// </summary>
    private static double Tremolo(VoiceRecipe recipe, double time) =>
        recipe.TremoloDepth == 0 ? 1 : 1 - recipe.TremoloDepth * 0.5 * (1 - Math.Cos(2 * Math.PI * recipe.TremoloRate * time));
}
