/*
 * Empties raylib's queue of typed characters and its list of dropped files into TextInput on each
 * ProcessInput call, and hands clipboard reads and writes straight to raylib.
 */
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.Input;
using Raylib_cs;

namespace Blockdrive.Desktop.Input;

/// <summary>
/// The window's typed characters and dropped files, posted to <see cref="TextInput"/> at each
/// frame's input step, and the system clipboard through raylib.
/// </summary>
public sealed class RaylibTextInput : IFrameSystem, IClipboard
{
    public void ProcessInput()
    {
        // Zero means the queue is empty, so several characters typed within one frame are
        // delivered in order. Control characters below 32 are dropped, as are surrogates and
        // values above 0x10FFFF, for which ConvertFromUtf32 would throw.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF)) TextInput.PostTyped(char.ConvertFromUtf32(c));
        if (!Raylib.IsFileDropped()) return;
        foreach (var path in DroppedFiles()) TextInput.PostDroppedFile(path);
    }

    public string? GetText() => Raylib.GetClipboardText_();

    public void SetText(string text) => Raylib.SetClipboardText(text);

    private static unsafe List<string> DroppedFiles()
    {
        // Raylib owns this memory: the paths are copied into managed strings before the unload,
        // which finally guarantees.
        var list = Raylib.LoadDroppedFiles();
        var paths = new List<string>();
        try
        {
            for (int i = 0; i < list.Count; i++)
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)list.Paths[i]) is { } path) paths.Add(path);
        }
        finally
        {
            Raylib.UnloadDroppedFiles(list);
        }
        return paths;
    }
}
