namespace Blockdrive.Platform.Backends;

/// <summary>The screen (window) size in pixels.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Backend.ScreenWidth;
    public static int Height => Runtime.Current.Backend.ScreenHeight;
}
