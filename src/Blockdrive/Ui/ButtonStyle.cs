namespace Blockdrive.Ui;

/// <summary>Face colour of a text button.</summary>
public enum ButtonStyle
{
    /// <summary>The main action of a screen (play, OK); the only one with a pushed-down picture.</summary>
    Green,

    /// <summary>A secondary action.</summary>
    Blue,

    /// <summary>An action that spends or buys.</summary>
    Orange,
}
