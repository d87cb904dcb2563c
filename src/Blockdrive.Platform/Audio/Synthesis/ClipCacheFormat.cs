using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>
/// A synthesised clip as a cache entry's bytes: the name's length and UTF-8 bytes, the sample
/// rate, the sample count, then the samples (32-bit floats, little-endian).
/// </summary>
public static class ClipCacheFormat
{
    public const string Kind = "sounds";

    public static byte[] Encode(AudioClip clip)
    {
        var name = Encoding.UTF8.GetBytes(clip.Name);
        var bytes = new byte[12 + name.Length + clip.Samples.Length * sizeof(float)];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, name.Length);
        name.CopyTo(bytes, 4);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4 + name.Length), clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8 + name.Length), clip.Samples.Length);
        var samples = bytes.AsSpan(12 + name.Length);
        if (BitConverter.IsLittleEndian) MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(samples);
        else
            for (int i = 0; i < clip.Samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(samples[(i * 4)..], clip.Samples[i]);
        return bytes;
    }

    /// <summary>The clip, or null when the bytes do not hold one whole clip with finite samples.</summary>
    public static AudioClip? TryDecode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12) return null;
        int nameLength = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        if (nameLength <= 0 || nameLength > bytes.Length - 12) return null;
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(4 + nameLength)..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[(8 + nameLength)..]);
        if (rate <= 0 || count < 0 || (long)count * sizeof(float) != bytes.Length - 12 - nameLength) return null;
        var source = bytes[(12 + nameLength)..];
        var samples = new float[count];
        if (BitConverter.IsLittleEndian) source.CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
        else
            for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(source[(i * 4)..]);
        if (!AllFinite(samples)) return null;
        return new AudioClip(Encoding.UTF8.GetString(bytes.Slice(4, nameLength)), samples, rate);
    }

    /// <summary>No infinity or NaN (all exponent bits set), checked a vector at a time: music clips hold millions of samples.</summary>
    private static bool AllFinite(float[] samples)
    {
        var words = MemoryMarshal.Cast<float, uint>(samples.AsSpan());
        var exponent = new Vector<uint>(0x7F800000u);
        int i = 0;
        for (; i <= words.Length - Vector<uint>.Count; i += Vector<uint>.Count)
            if (Vector.EqualsAny(new Vector<uint>(words[i..]) & exponent, exponent)) return false;
        for (; i < words.Length; i++)
            if ((words[i] & 0x7F800000u) == 0x7F800000u) return false;
        return true;
    }
}
