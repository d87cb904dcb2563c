namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>Allocates the large sample buffers of a render.</summary>
internal static class SampleBuffer
{
    /// <summary>
    /// A zeroed buffer whose pages are written once at once. Fresh memory that is first read and
    /// only then written (as adding into it does) is copied from the shared zero page on the first
    /// write, and every such copy stops all cores for a TLB flush; writing first avoids that.
    /// </summary>
    public static float[] Zeroed(int length)
    {
        var buffer = GC.AllocateUninitializedArray<float>(length);
        Array.Clear(buffer);
        return buffer;
    }
}
