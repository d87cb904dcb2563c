/*
 * Selects the oscillator shape of a voice.
 */
namespace Blockdrive.Platform.Audio.Synthesis;

internal enum Waveform
{
    /// <summary>
    /// Value zero, so a VoiceRecipe that sets no Wave is a sine.
    /// </summary>
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
}
