using Blockdrive.Platform.Audio;

namespace Blockdrive.Tests.Audio;

/// <summary>Plain sine clips at 600 samples a second, so lengths fall on whole 1/60 s frames.</summary>
internal static class TestClips
{
    public const int SampleRate = 600;

    public static AudioClip Sine(string name, float seconds, float hertz = 50f)
    {
        var samples = new float[(int)MathF.Round(seconds * SampleRate)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * hertz * i / SampleRate);
        return new AudioClip(name, samples, SampleRate);
    }
}
