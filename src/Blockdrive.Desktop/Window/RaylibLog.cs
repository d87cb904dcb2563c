using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Blockdrive.Platform.Logging;
using Raylib_cs;

namespace Blockdrive.Desktop.Window;

/// <summary>Sends raylib's warnings and errors to our log instead of standard output; drops its chatter.</summary>
internal static class RaylibLog
{
    public static unsafe void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Write(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        var text = "raylib: " + Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        // The audio output reports a missing device itself, in one warning.
        if (text.Contains("AUDIO:", StringComparison.Ordinal)) Log.Info(text);
        else if (level == (int)TraceLogLevel.Warning) Log.Warning(text);
        else Log.Error(text);
    }
}
