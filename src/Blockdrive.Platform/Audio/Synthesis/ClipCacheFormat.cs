using System.Buffers.Binary;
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
        var samples = new float[count];
        var source = bytes[(12 + nameLength)..];
        for (int i = 0; i < count; i++)
        {
            float s = BinaryPrimitives.ReadSingleLittleEndian(source[(i * 4)..]);
            if (!float.IsFinite(s)) return null;
            samples[i] = s;
        }
        return new AudioClip(Encoding.UTF8.GetString(bytes.Slice(4, nameLength)), samples, rate);
    }
}
