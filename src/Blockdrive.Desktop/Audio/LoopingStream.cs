using Blockdrive.Platform.Audio;
using Raylib_cs;

namespace Blockdrive.Desktop.Audio;

/// <summary>
/// A looping voice fed as a stream: the clip's samples are written again and again, the end of one
/// round running straight into the start of the next, so a loop joins without a gap or a click.
/// Stopping fades it out after what is already queued, so a stop does not click either.
/// </summary>
internal sealed unsafe class LoopingStream : IDisposable
{
    /// <summary>Frames of the fade-out written on stop: about 23 ms at 44.1 kHz.</summary>
    private const int FadeFrames = 1024;

    private readonly AudioClip _clip;
    private readonly AudioStream _stream;
    private int _cursor;
    private FadeState _fade;

    /// <param name="scratch">One half of the stream's buffer, in frames; shared by all streams.</param>
    public LoopingStream(AudioClip clip, float volume, float[] scratch)
    {
        _clip = clip;
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Raylib.SetAudioStreamVolume(_stream, volume);
        Refill(scratch);
        Raylib.PlayAudioStream(_stream);
    }

    private enum FadeState
    {
        None,
        Requested,
        FadeQueued,
        SilenceQueued,
        Done,
    }

    /// <summary>True once a fade-out has been played through: the stream can be disposed.</summary>
    public bool Faded => _fade == FadeState.Done;

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

    public void SetPaused(bool paused)
    {
        if (paused) Raylib.PauseAudioStream(_stream);
        else Raylib.ResumeAudioStream(_stream);
    }

    /// <summary>Ends the loop with a short fade after the queued audio; <see cref="Faded"/> tells when it is over.</summary>
    public void FadeOut()
    {
        if (_fade == FadeState.None) _fade = FadeState.Requested;
    }

    /// <summary>Fills every half of the buffer the device has finished with (both on a new stream).</summary>
    public void Refill(float[] scratch)
    {
        while (_fade != FadeState.Done && Raylib.IsAudioStreamProcessed(_stream))
        {
            switch (_fade)
            {
                case FadeState.None:
                    CopyNextFrames(scratch);
                    break;
                case FadeState.Requested:
                    CopyNextFrames(scratch);
                    ApplyFade(scratch);
                    _fade = FadeState.FadeQueued;
                    break;
                case FadeState.FadeQueued:
                    // The half with the fade is playing now; one more silent half and it has been heard.
                    Array.Clear(scratch);
                    _fade = FadeState.SilenceQueued;
                    break;
                default:
                    _fade = FadeState.Done;
                    return;
            }
            fixed (float* frames = scratch) Raylib.UpdateAudioStream(_stream, frames, scratch.Length);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }

    private static void ApplyFade(float[] frames)
    {
        int fade = Math.Min(FadeFrames, frames.Length);
        for (int i = 0; i < fade; i++) frames[i] *= 1f - (i + 1) / (float)fade;
        Array.Clear(frames, fade, frames.Length - fade);
    }

    private void CopyNextFrames(float[] into)
    {
        var samples = _clip.Samples;
        if (samples.Length == 0)
        {
            Array.Clear(into);
            return;
        }
        int written = 0;
        while (written < into.Length)
        {
            int count = Math.Min(into.Length - written, samples.Length - _cursor);
            Array.Copy(samples, _cursor, into, written, count);
            written += count;
            _cursor = (_cursor + count) % samples.Length;
        }
    }
}
