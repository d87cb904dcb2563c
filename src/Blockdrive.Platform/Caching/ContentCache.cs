using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Blockdrive.Platform.Files;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Caching;

/// <summary>
/// A folder of rebuildable results (synthesised sounds, rasterised art) kept between runs. An entry
/// is found by a key made of what it was built from and of the program that built it, so a changed
/// input or another build never meets an old entry. Every entry carries its key and a checksum of
/// its bytes; one that is damaged, cut short or made for another key is refused (counted in
/// <see cref="Refused"/>) and the caller builds the result again and writes it over. Nothing here
/// throws for a bad or unwritable cache: the program only runs slower without it.
/// </summary>
public sealed class ContentCache
{
    /// <summary>The largest entry read back; anything longer is refused unread.</summary>
    public const int MaxEntryBytes = 64 * CappedFile.MiB;

    private static readonly byte[] Magic = "BDCACHE1"u8.ToArray();
    private const int HashBytes = 16;
    private const int HeaderBytes = 8 + HashBytes + 8;

    private readonly byte[] _identity;
    private int _hits, _misses, _refused, _writeFailures;

    /// <param name="folder">Where the entries live; made when the first one is written.</param>
    /// <param name="programIdentity">Names the build that makes the entries (version and code identity).</param>
    public ContentCache(string folder, string programIdentity)
    {
        Folder = folder;
        _identity = Encoding.UTF8.GetBytes(programIdentity);
    }

    public string Folder { get; }

    public int Hits => _hits;
    public int Misses => _misses;
    public int Refused => _refused;

    /// <summary>The user's cache folder for the program: <c>$XDG_CACHE_HOME/blockdrive</c>, else <c>~/.cache/blockdrive</c>; null without either.</summary>
    public static string? UserFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "blockdrive");
        var home = UserHome.Folder();
        return home == null ? null : Path.Combine(home, ".cache", "blockdrive");
    }

    /// <summary>The key of an entry of a kind ("sounds", "art") built from these bytes by this program.</summary>
    public byte[] KeyOf(string kind, ReadOnlySpan<byte> source)
    {
        var hash = new XxHash128();
        hash.Append(_identity);
        hash.Append([0]);
        hash.Append(Encoding.UTF8.GetBytes(kind));
        hash.Append([0]);
        hash.Append(source);
        return hash.GetCurrentHash();
    }

    /// <summary>The entry's bytes when a sound one is there; null (a miss, or a refused entry) when it must be built.</summary>
    public ReadOnlyMemory<byte>? TryRead(string kind, byte[] key)
    {
        var path = PathOf(kind, key);
        var kindOnDisk = FileSystemCalls.KindOf(path);
        if (kindOnDisk == FileKind.Missing)
        {
            Interlocked.Increment(ref _misses);
            return null;
        }
        var file = kindOnDisk == FileKind.Regular ? ReadWhole(path) : null;
        var payload = file == null ? null : Unwrap(file, key);
        if (payload == null)
        {
            Interlocked.Increment(ref _refused);
            return null;
        }
        Interlocked.Increment(ref _hits);
        return payload;
    }

    /// <summary>Stores the entry (whole or not at all: written aside, then renamed over the old one).</summary>
    public void Write(string kind, byte[] key, ReadOnlySpan<byte> payload)
    {
        var path = PathOf(kind, key);
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var bytes = Wrap(key, payload);
            ExclusiveFile.Clear(temporary);
            ExclusiveFile.Write(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (Interlocked.Increment(ref _writeFailures) == 1)
                Log.Warning($"The cache in {Folder} cannot be written ({e.Message}); the game builds its sounds and art at each start.");
        }
    }

    private string PathOf(string kind, byte[] key) => Path.Combine(Folder, kind, Convert.ToHexStringLower(key) + ".bin");

    private static byte[] Wrap(byte[] key, ReadOnlySpan<byte> payload)
    {
        var bytes = new byte[HeaderBytes + payload.Length + HashBytes];
        Magic.CopyTo(bytes, 0);
        key.CopyTo(bytes, 8);
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(8 + HashBytes), payload.Length);
        payload.CopyTo(bytes.AsSpan(HeaderBytes));
        XxHash128.Hash(bytes.AsSpan(0, HeaderBytes + payload.Length), bytes.AsSpan(HeaderBytes + payload.Length));
        return bytes;
    }

    /// <summary>The payload of a whole entry made for this key; null for anything else.</summary>
    private static ReadOnlyMemory<byte>? Unwrap(byte[] file, byte[] key)
    {
        if (file.Length < HeaderBytes + HashBytes) return null;
        if (!file.AsSpan(0, 8).SequenceEqual(Magic) || !file.AsSpan(8, HashBytes).SequenceEqual(key)) return null;
        long length = BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(8 + HashBytes));
        if (length != file.Length - HeaderBytes - HashBytes) return null;
        Span<byte> checksum = stackalloc byte[HashBytes];
        XxHash128.Hash(file.AsSpan(0, file.Length - HashBytes), checksum);
        if (!checksum.SequenceEqual(file.AsSpan(file.Length - HashBytes))) return null;
        return file.AsMemory(HeaderBytes, (int)length);
    }

    /// <summary>The whole regular file in one read, or null when it is over the cap, changes length meanwhile or cannot be read.</summary>
    private static byte[]? ReadWhole(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            long length = stream.Length;
            if (length > MaxEntryBytes) return null;
            var bytes = new byte[length];
            stream.ReadExactly(bytes);
            return stream.ReadByte() < 0 ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next write of the entry clears it.
        }
    }
}
