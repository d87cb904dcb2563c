using System.Runtime.CompilerServices;

namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>A feedback delay: each repeat is <see cref="EchoRecipe.Feedback"/> times the one before.</summary>
internal static class Echo
{
    private const double Inaudible = 0.001;

    /// <summary>Samples the repeats ring on after the input has stopped.</summary>
    public static int TailSamples(EchoRecipe? echo, int sampleRate) =>
        echo is null ? 0 : RepeatCount(echo) * DelaySamples(echo, sampleRate);

    /// <summary>
    /// Adds the echoes into <paramref name="buffer"/>. A one-shot buffer must already have room for
    /// <see cref="TailSamples"/>; in a looping buffer the repeats wrap around, and the delay line
    /// runs over the loop until it has settled into what an endless repetition would give.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] buffer, EchoRecipe echo, bool loops, int sampleRate)
    {
        var delay = DelaySamples(echo, sampleRate);
        var length = buffer.Length;
        var wet = SampleBuffer.Zeroed(length);
        var passes = loops ? 1 + (TailSamples(echo, sampleRate) + length - 1) / length : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < length; i++)
            {
                var source = i - delay;
                if (source < 0)
                {
                    if (!loops)
                    {
                        continue;
                    }

                    source = (source % length + length) % length;
                }

                wet[i] = (float)(buffer[source] + echo.Feedback * wet[source]);
            }
        }

        var mix = (float)echo.Mix;
        for (var i = 0; i < length; i++)
        {
            buffer[i] += mix * wet[i];
        }
    }

    private static int DelaySamples(EchoRecipe echo, int sampleRate) => Math.Max(1, (int)Math.Round(echo.Delay * sampleRate));

    private static int RepeatCount(EchoRecipe echo)
    {
        if (echo.Mix <= Inaudible)
        {
            return 0;
        }

        if (echo.Feedback == 0)
        {
            return 1;
        }

        return (int)Math.Ceiling(Math.Log(Inaudible / echo.Mix) / Math.Log(echo.Feedback)) + 1;
    }
}
