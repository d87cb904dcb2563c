namespace Blockdrive.Platform.Input;

/// <summary>
/// Input that is not a pointer or a key: the characters typed (as the keyboard layout makes them)
/// and files dropped on the window. Back ends and scripts post them; whoever needs them takes them
/// (typed text goes to the field being edited, a dropped file to the one who imports it). Typed
/// text waits at most a second of frames; dropped files wait until taken.
/// </summary>
public static class TextInput
{
    /// <summary>Characters kept for a taker; more are dropped (a stuck key).</summary>
    public const int MaxPending = 256;

    private static readonly System.Text.StringBuilder _typed = new();
    private static readonly Queue<string> _dropped = new();

    public static void PostTyped(string text)
    {
        int room = MaxPending - _typed.Length;
        if (room > 0) _typed.Append(text, 0, Math.Min(room, text.Length));
    }

    /// <summary>The characters typed since the last take (empty when none).</summary>
    public static string TakeTyped()
    {
        if (_typed.Length == 0) return "";
        var text = _typed.ToString();
        _typed.Clear();
        return text;
    }

    public static void PostDroppedFile(string path)
    {
        if (_dropped.Count < 16) _dropped.Enqueue(path);
    }

    public static bool TryTakeDroppedFile(out string path)
    {
        if (_dropped.Count > 0)
        {
            path = _dropped.Dequeue();
            return true;
        }
        path = "";
        return false;
    }

    /// <summary>Forgets what is pending (a new engine starts with nothing typed).</summary>
    public static void Clear()
    {
        _typed.Clear();
        _dropped.Clear();
    }
}
