using Blockdrive.Desktop.Input;
using Blockdrive.Platform.Backends;
using Raylib_cs;

namespace Blockdrive.Desktop.Window;

/// <summary>The window as the engine sees it: its size, read once per frame, and the mouse and keys.</summary>
public sealed class RaylibBackend : IBackend
{
    public int ScreenWidth { get; private set; } = 1;
    public int ScreenHeight { get; private set; } = 1;
    /// <summary>The mouse and keys, or a script's input when one drives the window.</summary>
    public IInputSource Input { get; set; } = new RaylibInput();
    public bool HasDisplay => true;

    /// <summary>Full screen is a borderless window the size of the monitor (F11 switches it too).</summary>
    public bool FullScreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != FullScreen) Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Takes the window's size now, so it stays the same throughout a frame.</summary>
    internal void RefreshSize()
    {
        ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
    }
}
