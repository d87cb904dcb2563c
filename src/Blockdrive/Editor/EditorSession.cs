using System.Numerics;
using Blockdrive.LevelFormat;

namespace Blockdrive.Editor;

/// <summary>
/// The level being edited and how the editor stood, kept while the editor's scene is away (a
/// test-play), so the editor opens again where it was left: the history, the selection, the tool,
/// the view, the grid and the last message.
/// </summary>
public sealed class EditorSession
{
    private string _savedText;

    public EditorSession(LevelLayout level, string? file)
    {
        History = new EditHistory(level);
        File = file;
        _savedText = LevelLayoutWriter.Write(level);
        var camera = level.Camera;
        // A little low, so the level sits between the buttons along the top and the bottom.
        ViewCentre = camera.Center - new Vector2(0f, camera.Height * 0.06f);
        ViewHalfHeight = MathF.Max(camera.Height, camera.Width * 9f / 16f) * 0.5f * 1.45f;
    }

    /// <summary>The session the editor scene opens; a new empty level when none is set.</summary>
    public static EditorSession? Current { get; set; }

    public EditHistory History { get; }

    /// <summary>The level's file in "My levels" once saved (null before).</summary>
    public string? File { get; set; }

    public EditTarget Selection { get; set; } = EditTarget.Nothing;

    /// <summary>
    /// What was selected as each edit was made and right after it, by the level it made: undoing the
    /// edit selects again what it changed, redoing it what it left selected.
    /// </summary>
    public Dictionary<LevelLayout, (EditTarget Before, EditTarget After)> Selections { get; } = new(ReferenceEqualityComparer.Instance);

    public EditorTool Tool { get; set; } = EditorTool.Select;

    public bool Grid { get; set; } = true;

    public Vector2 ViewCentre { get; set; }

    /// <summary>Half the height the editor shows, metres.</summary>
    public float ViewHalfHeight { get; set; }

    public string? Message { get; set; }

    /// <summary>Which picture, block type or item shape the next added thing takes.</summary>
    public int Variant { get; set; }

    /// <summary>Whether the current level's solution was recorded by this player (so saving marks it proven).</summary>
    public bool RecordedHere { get; set; }

    /// <summary>Whether the level differs from the one last saved, or opened (an untouched new level has nothing to lose).</summary>
    public bool HasUnsavedChanges => LevelLayoutWriter.Write(History.Current) != _savedText;

    /// <summary>The level was written as it stands now.</summary>
    public void MarkSaved(LevelLayout level) => _savedText = LevelLayoutWriter.Write(level);

    public static EditorSession Start(LevelLayout? level = null, string? file = null, string? message = null) =>
        Current = new EditorSession(level ?? LevelEdits.Empty(EditorTexts.DefaultName, ""), file) { Message = message };
}
