namespace Blockdrive.Platform.Files;

/// <summary>
/// Creates files that the program then owns alone: creation fails when anything already has the
/// name (a file, or a link planted there, which is never followed), so nothing is written
/// through a link into another file.
/// </summary>
public static class ExclusiveFile
{
    /// <summary>Creates a new file and writes the bytes, synced to disk. Throws IOException when the name is taken or the write fails.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Removes whatever has the name (a link itself, not what it points to); a folder stays and makes the later creation fail.</summary>
    public static void Clear(string path)
    {
        if (FileSystemCalls.KindOf(path) != FileKind.Directory) File.Delete(path);
    }

    /// <summary>Syncs the folder's entries (after a rename), so a power cut cannot lose the rename. False when it failed.</summary>
    public static bool SyncFolder(string folder) => FileSystemCalls.SyncFolder(folder);
}
