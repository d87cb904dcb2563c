namespace Blockdrive.Platform.Scenes;

public enum LoadTime
{
    /// <summary>Before the first scene is built.</summary>
    BeforeFirstScene,

    /// <summary>Right after the first scene has been built.</summary>
    AfterFirstScene,
}
