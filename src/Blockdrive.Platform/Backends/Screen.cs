namespace Blockdrive.Platform.Backends;

/// <summary>The screen (window) size in pixels, and whether it fills the monitor.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Backend.ScreenWidth;
    public static int Height => Runtime.Current.Backend.ScreenHeight;

    public static bool FullScreen
    {
        get => Runtime.Current.Backend.FullScreen;
        set => Runtime.Current.Backend.FullScreen = value;
    }
}
