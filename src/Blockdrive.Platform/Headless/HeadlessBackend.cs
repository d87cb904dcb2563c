using Blockdrive.Platform.Backends;

namespace Blockdrive.Platform.Headless;

/// <summary>No window and no sound device: a fixed-size screen and input fed by code.</summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public HeadlessInput HeadlessInput { get; } = new();
    public IInputSource Input => HeadlessInput;
    public bool HasDisplay => false;

    /// <summary>Kept only as a flag: there is no window.</summary>
    public bool FullScreen { get; set; }
}
