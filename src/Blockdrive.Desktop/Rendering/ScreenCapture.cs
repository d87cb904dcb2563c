using Blockdrive.Platform.Logging;
using Raylib_cs;

namespace Blockdrive.Desktop.Rendering;

/// <summary>
/// Saves what the back buffer holds as PNG. raylib's own screenshot drops folders from the path
/// and misses what is still batched, so the batch is flushed and the image encoded here.
/// </summary>
internal static class ScreenCapture
{
    public static unsafe bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                Log.Error($"Screenshot {path}: the frame could not be encoded as PNG.");
                return false;
            }
            try
            {
                Write(path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot {path} could not be written: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Write(string path, ReadOnlySpan<byte> png)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        file.Write(png);
    }
}
