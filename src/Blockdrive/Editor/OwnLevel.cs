using Blockdrive.LevelFormat;
using Blockdrive.Localization;

namespace Blockdrive.Editor;

/// <summary>One level of "My levels": its file name (ours), its text, the level read from it (null when the file is damaged, with the reason), whether it is proven and the player's stars.</summary>
public sealed record OwnLevel(string File, string Text, LevelLayout? Level, LocalText? Problem, bool Proven, IReadOnlyList<int> Stars)
{
    public string Title => Level?.Name ?? EditorTexts.DefaultName;
}
