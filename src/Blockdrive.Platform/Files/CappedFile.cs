namespace Blockdrive.Platform.Files;

/// <summary>
/// Reads outside files that must end: only a regular file (never a pipe or a device, which may
/// never end or never open), and never more than a cap, so a file linked to an endless device or
/// grown by mistake cannot eat the memory.
/// </summary>
public static class CappedFile
{
    public const int KiB = 1024;
    public const int MiB = 1024 * KiB;

    /// <summary>Reads the whole file; null with the reason when it is missing, not a regular file, over the cap or unreadable.</summary>
    /// <param name="missing">Set when the file does not exist (the reason says so too).</param>
    public static byte[]? TryRead(string path, int cap, out string? problem, out bool missing)
    {
        missing = false;
        problem = null;
        switch (FileSystemCalls.KindOf(path))
        {
            case FileKind.Missing:
                missing = true;
                problem = "it does not exist";
                return null;
            case FileKind.Directory:
                problem = "it is a folder, not a file";
                return null;
            case FileKind.Special:
                problem = "it is not a regular file (a pipe or a device)";
                return null;
            case FileKind.Inaccessible:
                problem = "it cannot be looked at (no permission or an I/O error)";
                return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            return ReadUpTo(stream, cap, ref problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    public static string Describe(int bytes) => bytes % MiB == 0 ? $"{bytes / MiB} MiB" : $"{bytes / KiB} KiB";

    /// <summary>Reads until the end, refusing a file longer than the cap (whatever its length claims).</summary>
    private static byte[]? ReadUpTo(FileStream stream, int cap, ref string? problem)
    {
        if (stream.CanSeek && stream.Length > cap) return TooLong(cap, out problem);
        using var buffer = new MemoryStream();
        var chunk = new byte[64 * KiB];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > cap) return TooLong(cap, out problem);
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static byte[]? TooLong(int cap, out string? problem)
    {
        problem = $"it is larger than {Describe(cap)}";
        return null;
    }
}
