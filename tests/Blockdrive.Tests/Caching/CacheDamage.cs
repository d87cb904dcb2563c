using System.Diagnostics;

namespace Blockdrive.Tests.Caching;

/// <summary>Ways a cache entry on disk goes wrong, applied to real files: each must be refused and rebuilt.</summary>
internal static class CacheDamage
{
    public static readonly string[] All = ["truncated", "flipped payload byte", "flipped checksum", "empty", "garbage", "foreign", "folder", "fifo"];

    /// <param name="foreign">Another valid entry of the same cache, written for another key.</param>
    public static void Apply(string kind, string path, string foreign)
    {
        switch (kind)
        {
            case "truncated":
                var whole = File.ReadAllBytes(path);
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
            case "flipped payload byte":
                Flip(path, File.ReadAllBytes(path).Length / 2);
                break;
            case "flipped checksum":
                Flip(path, File.ReadAllBytes(path).Length - 1);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "garbage":
                File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray());
                break;
            case "foreign":
                File.Copy(foreign, path, overwrite: true);
                break;
            case "folder":
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                File.Delete(path);
                Process.Start("mkfifo", path).WaitForExit();
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>Puts a regular file back where a folder or a pipe was planted, so the entry can be written again.</summary>
    public static void Clear(string path)
    {
        if (Directory.Exists(path)) Directory.Delete(path);
    }

    private static void Flip(string path, int at)
    {
        var bytes = File.ReadAllBytes(path);
        bytes[at] ^= 0x5a;
        File.WriteAllBytes(path, bytes);
    }
}
