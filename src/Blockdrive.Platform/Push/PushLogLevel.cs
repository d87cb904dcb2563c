namespace Blockdrive.Platform.Push;

/// <summary>How much the push client tells: to the log, or on screen.</summary>
public enum PushLogLevel
{
    None = 0,
    Warning = 1,
    Info = 2,
    Verbose = 3,
}
