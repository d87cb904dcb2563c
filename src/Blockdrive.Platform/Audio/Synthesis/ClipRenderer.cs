using System.Runtime.CompilerServices;

namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>
/// Renders a recipe to samples. A loop renders straight into a buffer of the loop's length and
/// everything that rings past its end (releases, filter tails, echoes) wraps around onto the
/// start, so the loop holds exactly what an endless repetition sounds like, seam included.
/// The sample loops here and in the voices are marked AggressiveOptimization: they run once, at
/// start-up, long before tiered compilation would get round to optimising them.
/// </summary>
internal static class ClipRenderer
{
    public const int SampleRate = 44100;

    private const double FadeOutSeconds = 0.004;
    private const double SilenceLevel = 1e-4;
    private const long SamplesPerRun = 2_000_000;

    /// <summary>The voices of one track (or of a whole effect) that share a gain and an echo.</summary>
    private sealed record Part(List<PlacedVoice> Voices, EchoRecipe? Echo, double Gain);

    public static float[] Render(SoundRecipe recipe)
    {
        var parts = recipe.IsSequenced
            ? recipe.Tracks.Select(track => new Part(Sequencer.Place(track, recipe.Tempo, recipe.Beats), track.Echo, track.Gain)).ToList()
            : [new Part(Sequencer.Place(recipe.Voices), null, 1)];
        var length = recipe.Loop
            ? LoopSamples(recipe)
            : parts.Max(EndSample) + Echo.TailSamples(recipe.Echo, SampleRate);
        var mix = MixParts(parts, length, recipe.Loop);
        if (recipe.Echo is not null)
        {
            Echo.Apply(mix, recipe.Echo, recipe.Loop, SampleRate);
        }

        if (recipe.Loop)
        {
            RemoveDcOffset(mix);
        }
        else
        {
            mix = TrimTail(mix);
        }

        Normalise(mix, recipe.Volume);
        return mix;
    }

    private static int LoopSamples(SoundRecipe recipe)
    {
        var seconds = recipe.IsSequenced ? recipe.Beats * 60 / recipe.Tempo : recipe.Length;
        return (int)Math.Round(seconds * SampleRate);
    }

    private static int EndSample(Part part) =>
        part.Voices.Max(voice => VoiceRenderer.EndSample(voice, SampleRate)) + Echo.TailSamples(part.Echo, SampleRate);

    /// <summary>Renders the parts side by side, each into its own buffer, then adds them up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] MixParts(List<Part> parts, int length, bool loops)
    {
        if (parts.Count == 1 && parts[0].Gain == 1)
        {
            return RenderPart(parts[0], length, loops);
        }

        var buffers = new float[parts.Count][];
        Parallel.For(0, parts.Count, i => buffers[i] = RenderPart(parts[i], length, loops));
        var mix = SampleBuffer.Zeroed(length);
        for (var part = 0; part < parts.Count; part++)
        {
            var gain = (float)parts[part].Gain;
            var buffer = buffers[part];
            for (var i = 0; i < length; i++)
            {
                mix[i] += buffer[i] * gain;
            }
        }

        return mix;
    }

    /// <summary>
    /// Renders one part; a part with many voices (a long pad) is split into runs of neighbouring
    /// voices rendered side by side, so it does not hold up the whole clip.
    /// </summary>
    private static float[] RenderPart(Part part, int length, bool loops)
    {
        var runs = SplitIntoRuns(part.Voices);
        var buffers = new float[runs.Count][];
        Parallel.For(0, runs.Count, i =>
        {
            buffers[i] = SampleBuffer.Zeroed(length);
            foreach (var voice in runs[i])
            {
                VoiceRenderer.Render(voice, buffers[i], loops, SampleRate);
            }
        });
        var buffer = buffers[0];
        for (var run = 1; run < buffers.Length; run++)
        {
            AddInto(buffer, buffers[run]);
        }

        if (part.Echo is not null)
        {
            Echo.Apply(buffer, part.Echo, loops, SampleRate);
        }

        return buffer;
    }

    private static List<List<PlacedVoice>> SplitIntoRuns(List<PlacedVoice> voices)
    {
        var total = voices.Sum(voice => (long)VoiceRenderer.SampleCount(voice, SampleRate));
        var runCount = (int)Math.Clamp(total / SamplesPerRun, 1, Environment.ProcessorCount);
        var runs = new List<List<PlacedVoice>> { new() };
        var rendered = 0L;
        foreach (var voice in voices)
        {
            if (rendered >= total * runs.Count / runCount)
            {
                runs.Add([]);
            }

            runs[^1].Add(voice);
            rendered += VoiceRenderer.SampleCount(voice, SampleRate);
        }

        return runs;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddInto(float[] target, float[] source)
    {
        for (var i = 0; i < target.Length; i++)
        {
            target[i] += source[i];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RemoveDcOffset(float[] loop)
    {
        var sum = 0.0;
        foreach (var sample in loop)
        {
            sum += sample;
        }

        var mean = (float)(sum / loop.Length);
        for (var i = 0; i < loop.Length; i++)
        {
            loop[i] -= mean;
        }
    }

    /// <summary>Cuts the near-silent end of echoes and filter ringing, then fades the last moment to zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] TrimTail(float[] mix)
    {
        var threshold = Peak(mix) * SilenceLevel;
        var end = mix.Length;
        while (end > 0 && Math.Abs(mix[end - 1]) <= threshold)
        {
            end--;
        }

        var samples = end == mix.Length ? mix : mix[..end];
        var fade = Math.Min(samples.Length, (int)(FadeOutSeconds * SampleRate));
        for (var i = 0; i < fade; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / fade;
        }

        return samples;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Normalise(float[] samples, double peakLevel)
    {
        var peak = Peak(samples);
        if (peak == 0)
        {
            return;
        }

        var limit = (float)peakLevel;
        var scale = limit / peak;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i] * scale, -limit, limit);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }
}
