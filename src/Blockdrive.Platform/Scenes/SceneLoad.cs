namespace Blockdrive.Platform.Scenes;

/// <summary>An asynchronous scene load; <see cref="IsDone"/> turns true on the frame after the scene took over.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, int readyFrame)
    {
        SceneName = sceneName;
        ReadyFrame = readyFrame;
    }

    public string SceneName { get; }

    /// <summary>The first frame whose end the new scene takes over at.</summary>
    internal int ReadyFrame { get; }

    public bool IsDone { get; internal set; }

    /// <summary>A newer load replaced this one before it took over.</summary>
    public bool Superseded { get; internal set; }
}
