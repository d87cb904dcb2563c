using System.Runtime.InteropServices;

namespace Blockdrive.Platform.Files;

/// <summary>
/// The few calls the managed file API lacks on Unix: the kind of a file (a pipe or a device looks
/// like an ordinary file to <see cref="FileInfo"/>) and syncing a folder. They go through the
/// runtime's own native shim, whose record and flag values are the same on every Unix system.
/// </summary>
internal static unsafe partial class FileSystemCalls
{
    private const string Shim = "libSystem.Native";

    // The shim's mode bits (its own values, not the system's).
    private const int TypeMask = 0xF000;
    private const int TypeDirectory = 0x4000;
    private const int TypeRegular = 0x8000;

    // The shim's open flags: read-only, closed on exec.
    private const int OpenReadOnly = 0x0000;
    private const int OpenCloseOnExec = 0x0010;

    // errno values, the same on Linux and macOS.
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    /// <summary>Room for the shim's file status record (about 120 bytes today).</summary>
    private const int StatusBytes = 256;

    /// <summary>The kind of the file at the path, links followed.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsWindows()) return WindowsKindOf(path);
        byte* status = stackalloc byte[StatusBytes];
        if (Stat(path, status) != 0)
            return Marshal.GetLastPInvokeError() is NoSuchEntry or NotAFolder ? FileKind.Missing : FileKind.Inaccessible;
        // The record starts with an int of flags, then the int mode.
        int mode = *(int*)(status + sizeof(int));
        return (mode & TypeMask) switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            _ => FileKind.Special,
        };
    }

    /// <summary>Syncs a folder's entries to disk, so a rename inside it survives a power cut. False when it failed.</summary>
    public static bool SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return true; // NTFS journals its directory entries itself
        long fd = Open(folder, OpenReadOnly | OpenCloseOnExec, 0);
        if (fd < 0) return false;
        bool synced = FSync((nint)fd) == 0;
        Close((nint)fd);
        return synced;
    }

    private static FileKind WindowsKindOf(string path)
    {
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Special : FileKind.Regular;
    }

    [LibraryImport(Shim, EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, byte* status);

    [LibraryImport(Shim, EntryPoint = "SystemNative_Open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint Open(string path, int flags, int mode);

    [LibraryImport(Shim, EntryPoint = "SystemNative_FSync")]
    private static partial int FSync(nint fd);

    [LibraryImport(Shim, EntryPoint = "SystemNative_Close")]
    private static partial int Close(nint fd);
}
