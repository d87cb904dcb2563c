namespace Blockdrive.Platform.Files;

/// <summary>What a path names once links are followed.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A named pipe, a device, a socket: reading one may never end.</summary>
    Special,
    /// <summary>It cannot even be looked at (no permission on a folder above it, an I/O error).</summary>
    Inaccessible,
}
