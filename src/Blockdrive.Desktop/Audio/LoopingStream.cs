using Blockdrive.Platform.Audio;
using Raylib_cs;

namespace Blockdrive.Desktop.Audio;

/// <summary>
/// A looping voice fed as a stream: the clip's samples are written again and again, the end of one
/// round running straight into the start of the next, so a loop joins without a gap or a click.
/// </summary>
internal sealed unsafe class LoopingStream : IDisposable
{
    private readonly AudioClip _clip;
    private readonly AudioStream _stream;
    private int _cursor;

    /// <param name="scratch">One half of the stream's buffer, in frames; shared by all streams.</param>
    public LoopingStream(AudioClip clip, float volume, float[] scratch)
    {
        _clip = clip;
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Raylib.SetAudioStreamVolume(_stream, volume);
        Refill(scratch);
        Raylib.PlayAudioStream(_stream);
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

    public void SetPaused(bool paused)
    {
        if (paused) Raylib.PauseAudioStream(_stream);
        else Raylib.ResumeAudioStream(_stream);
    }

    /// <summary>Fills every half of the buffer the device has finished with (both on a new stream).</summary>
    public void Refill(float[] scratch)
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            CopyNextFrames(scratch);
            fixed (float* frames = scratch) Raylib.UpdateAudioStream(_stream, frames, scratch.Length);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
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
