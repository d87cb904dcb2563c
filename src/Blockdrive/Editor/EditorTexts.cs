namespace Blockdrive.Editor;

/// <summary>
/// Every text the editor and "My levels" show, in one place (so they can move into the string
/// tables as they are). Button labels are short: they sit on small buttons.
/// </summary>
public static class EditorTexts
{
    public const string MyLevels = "My levels";
    public const string NewLevel = "New";
    public const string Import = "Import";
    public const string Play = "Play";
    public const string Edit = "Edit";
    public const string Copy = "Copy";
    public const string Delete = "Delete";
    public const string Share = "Share";
    public const string Yes = "Yes";
    public const string No = "No";
    public const string Back = "Back";
    public const string Test = "Test";
    public const string Save = "Save";
    public const string Undo = "Undo";
    public const string Redo = "Redo";
    public const string Grid = "Grid";
    public const string ZoomIn = "Zoom +";
    public const string ZoomOut = "Zoom -";
    public const string Duplicate = "Copy";
    public const string Rotate = "Turn";
    public const string Variant = "Kind";
    public const string Mover = "Mover";
    public const string More = "More";
    public const string Less = "Less";
    public const string Wider = "Wider";
    public const string Narrower = "Narrower";
    public const string Lock = "Lock";
    public const string Reverse = "Reverse";

    public const string ToolSelect = "Move";
    public const string ToolGround = "Ground";
    public const string ToolChain = "Bridge";
    public const string ToolCorner = "Corner";
    public const string ToolStar = "Star";
    public const string ToolFrozen = "Ice star";
    public const string ToolBarrel = "Barrel";
    public const string ToolBox = "Crate";
    public const string ToolBall = "Ball";
    public const string ToolBlock = "Block";
    public const string ToolDecoration = "Scenery";

    public const string NameLabel = "Name";
    public const string MakerLabel = "Maker";
    public const string DefaultName = "My level";

    public const string Proven = "Proven: finished with every star";
    public const string NotProven = "Not proven yet: finish it with every star";
    public const string Ready = "The level is fine. Test it and finish with every star to prove it.";
    public const string ProvenNow = "Proven! Your run with every star is kept as the level's solution.";
    public const string MissedStars = "Finished, but {0} of {1} stars were missed: collect every star to prove the level.";
    public const string Saved = "Saved as \"{0}\".";
    public const string NoFolder = "Levels cannot be saved: the game has no data folder.";
    public const string SaveFailed = "The level could not be saved: {0}";
    public const string CannotTest = "Fix this before testing: {0}";
    public const string Copied = "The share code is in the clipboard. Paste it to a friend.";
    public const string ShareNeedsProof = "Only a proven level can be shared: finish it with every star first.";
    public const string ConfirmDelete = "Delete \"{0}\"? This cannot be undone.";
    public const string Empty = "No levels yet. Tap New to make one, or Import to paste a share code.";
    public const string Damaged = "Damaged file";
    public const string Stars = "{0}/{1} stars";
    public const string ByMaker = "by {0}";
    public const string Imported = "Imported \"{0}\".";
    public const string ImportedProven = "Imported \"{0}\": its solution was replayed to the finish with every star.";
    public const string ImportedUnproven = "Imported \"{0}\", but it is not proven: {1}";
    public const string AlreadyHave = "(You already had it as \"{0}\": this is a copy.)";
    public const string Checking = "Checking the level's solution…";

    public const string Selected = "Selected: {0}";
    public const string Nothing = "Tap a thing to select it; drag empty ground to look around.";

    public static string Format(string text, params object[] args) => string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args);

    /// <summary>What a selected thing is called.</summary>
    public static string Describe(EditTarget t) => t.Kind switch
    {
        EditKind.Car => "the car's start",
        EditKind.Finish => "the finish flag",
        EditKind.CameraMin => "the camera's lower left corner",
        EditKind.CameraMax => "the camera's upper right corner",
        EditKind.BandBottom => "the lowest drop height for blocks",
        EditKind.BandTop => "the highest drop height for blocks",
        EditKind.Ground when t.Point >= 0 => $"corner {t.Point + 1} of ground piece {t.Index + 1}",
        EditKind.Ground => $"ground piece {t.Index + 1}",
        EditKind.Star => $"star {t.Index + 1}",
        EditKind.StarPath => $"point {t.Point + 1} of star {t.Index + 1}'s path",
        EditKind.Barrel => $"barrel {t.Index + 1}",
        EditKind.Item => $"item {t.Index + 1}",
        EditKind.Block => $"block {t.Index + 1}",
        EditKind.Decoration => $"scenery {t.Index + 1}",
        _ => "nothing",
    };
}
