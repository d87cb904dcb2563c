using System.Runtime.InteropServices;

namespace Blockdrive.Desktop.Audio;

/// <summary>
/// Points the process's standard error at /dev/null for a moment. The sound library's ALSA
/// backend prints dozens of lines when a machine has no sound card; our log already says so in one.
/// </summary>
internal sealed partial class QuietNativeErrors : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;
    private readonly int _saved = -1;

    private QuietNativeErrors()
    {
        if (!OperatingSystem.IsLinux()) return;
        int nul = Open("/dev/null", WriteOnly);
        if (nul < 0) return;
        Console.Error.Flush();
        _saved = Dup(StandardError);
        if (_saved >= 0) Dup2(nul, StandardError);
        Close(nul);
    }

    public static QuietNativeErrors Begin() => new();

    public void Dispose()
    {
        if (_saved < 0) return;
        Dup2(_saved, StandardError);
        Close(_saved);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
