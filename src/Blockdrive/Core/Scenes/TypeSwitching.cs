namespace Blockdrive.Core.Scenes;

/// <summary>The two looks of a scene transition; they alternate from one switch to the next.</summary>
public enum TypeSwitching
{
    /// <summary>Clouds close over the screen, the scene's canvas fades.</summary>
    Sky = 0,

    /// <summary>A dark curtain drops; the scene's canvas stays as it is.</summary>
    Darkness = 1,
}
