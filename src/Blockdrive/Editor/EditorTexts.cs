/*
 * Looks each text up in the string tables at the moment it is read, so nothing is cached here.
 * Plain texts are properties over a fixed key; texts with blanks are patterns that callers fill
 * through Format, while MissedStars and Describe pass their numbers to the tables themselves.
 * Describe turns the editor's zero-based indexes into counting numbers, so the star at index 1 is
 * called 2, and it tests for a ground corner before the whole piece because both share one kind.
 * Two keys are public constants for code that needs the key and not the sentence.
 */
using Blockdrive.Localization;

namespace Blockdrive.Editor;

/// <summary>
/// Every text the editor and "My levels" show, in one place, from the string tables (keys
/// "editor.NAME"). Button labels are short: they sit on small buttons.
/// </summary>
public static class EditorTexts
{
    public static string MyLevels => Strings.Get("editor.MyLevels");
    public static string NewLevel => Strings.Get("editor.NewLevel");
    public static string Import => Strings.Get("editor.Import");
    public static string Play => Strings.Get("editor.Play");
    public static string Edit => Strings.Get("editor.Edit");
    public static string Copy => Strings.Get("editor.Copy");
    public static string CopyName => Strings.Get("editor.CopyName");
    public static string Delete => Strings.Get("editor.Delete");
    public static string Share => Strings.Get("editor.Share");
    public static string Yes => Strings.Get("editor.Yes");
    public static string No => Strings.Get("editor.No");
    public static string Back => Strings.Get("editor.Back");
    public static string Test => Strings.Get("editor.Test");
    public static string Save => Strings.Get("editor.Save");
    public static string Undo => Strings.Get("editor.Undo");
    public static string Redo => Strings.Get("editor.Redo");
    public static string Grid => Strings.Get("editor.Grid");
    public static string ZoomIn => Strings.Get("editor.ZoomIn");
    public static string ZoomOut => Strings.Get("editor.ZoomOut");
    public static string Duplicate => Strings.Get("editor.Duplicate");
    public static string Rotate => Strings.Get("editor.Rotate");
    public static string Variant => Strings.Get("editor.Variant");
    public static string Mover => Strings.Get("editor.Mover");
    public static string More => Strings.Get("editor.More");
    public static string Less => Strings.Get("editor.Less");
    public static string Wider => Strings.Get("editor.Wider");
    public static string Narrower => Strings.Get("editor.Narrower");
    public static string Lock => Strings.Get("editor.Lock");
    public static string Reverse => Strings.Get("editor.Reverse");

    /// <summary>
    /// One label for each value of EditorTool, read by the tool table in EditorScene; a new tool
    /// needs a label here as well as a row there.
    /// </summary>
    public static string ToolSelect => Strings.Get("editor.ToolSelect");
    public static string ToolGround => Strings.Get("editor.ToolGround");
    public static string ToolChain => Strings.Get("editor.ToolChain");
    public static string ToolCorner => Strings.Get("editor.ToolCorner");
    public static string ToolStar => Strings.Get("editor.ToolStar");
    public static string ToolFrozen => Strings.Get("editor.ToolFrozen");
    public static string ToolBarrel => Strings.Get("editor.ToolBarrel");
    public static string ToolBox => Strings.Get("editor.ToolBox");
    public static string ToolBall => Strings.Get("editor.ToolBall");
    public static string ToolBlock => Strings.Get("editor.ToolBlock");
    public static string ToolDecoration => Strings.Get("editor.ToolDecoration");

    /// <summary>
    /// This and MakerLabel also serve as keys: LevelEditor remembers the field being typed into by
    /// its label. The two must differ in each language, or a typed maker's name would be stored as
    /// the level's name.
    /// </summary>
    public static string NameLabel => Strings.Get("editor.NameLabel");
    public static string MakerLabel => Strings.Get("editor.MakerLabel");
    /// <summary>
    /// Names a new empty level, and stands in for the name in messages when a level has none.
    /// </summary>
    public static string DefaultName => Strings.Get("editor.DefaultName");

    /// <summary>
    /// Chosen over NotProven by whether the level carries a solution, whatever the check says about
    /// its problems.
    /// </summary>
    public static string Proven => Strings.Get("editor.Proven");
    public static string NotProven => Strings.Get("editor.NotProven");
    /// <summary>
    /// The lowest in rank of the message line: it appears when there is neither a message nor a
    /// problem to show.
    /// </summary>
    public static string Ready => Strings.Get("editor.Ready");
    public static string ProvenNow => Strings.Get("editor.ProvenNow");
    public static string Saved => Strings.Get("editor.Saved");
    /// <summary>
    /// The key is public so that saving can recognise this one failure by key in any language and
    /// show its sentence alone, not wrapped in SaveFailed.
    /// </summary>
    public const string NoFolderKey = "editor.NoFolder";
    public static string NoFolder => Strings.Get(NoFolderKey);
    /// <summary>
    /// A pattern with the reason as its argument, which is empty when the failure gave none.
    /// </summary>
    public static string SaveFailed => Strings.Get("editor.SaveFailed");
    /// <summary>
    /// A pattern filled with the sentence of the first problem found, not with the whole list.
    /// </summary>
    public static string CannotTest => Strings.Get("editor.CannotTest");
    public static string Copied => Strings.Get("editor.Copied");
    /// <summary>
    /// Shown in two cases: the level has no solution, or it has one but the check finds a problem.
    /// </summary>
    public static string ShareNeedsProof => Strings.Get("editor.ShareNeedsProof");
    public static string ConfirmDelete => Strings.Get("editor.ConfirmDelete");
    /// <summary>
    /// A pattern filled with the level's name; the same question serves going back and closing the
    /// window.
    /// </summary>
    public static string LeaveUnsaved => Strings.Get("editor.LeaveUnsaved");
    public static string Discard => Strings.Get("editor.Discard");
    public static string Stay => Strings.Get("editor.Stay");
    public static string Empty => Strings.Get("editor.Empty");
    public static string Damaged => Strings.Get("editor.Damaged");
    /// <summary>A level's stars, "1/3 stars": counted by the level's stars ({0}), the player's before them ({1}).</summary>
    public const string StarsKey = "editor.Stars";
    public static string ByMaker => Strings.Get("editor.ByMaker");
    public static string Imported => Strings.Get("editor.Imported");
    public static string ImportedProven => Strings.Get("editor.ImportedProven");
    public static string ImportedUnproven => Strings.Get("editor.ImportedUnproven");
    public static string AlreadyHave => Strings.Get("editor.AlreadyHave");
    public static string Checking => Strings.Get("editor.Checking");

    /// <summary>
    /// A pattern that takes the words from Describe; with no selection the editor shows Nothing
    /// instead, unformatted.
    /// </summary>
    public static string Selected => Strings.Get("editor.Selected");
    public static string Nothing => Strings.Get("editor.Nothing");

    /// <summary>
    /// Numbers among the arguments follow the current language's culture, such as its decimal sign.
    /// Only text is parsed for placeholders, so a stray brace in a translation throws
    /// FormatException, while braces in a player's level name, passed as an argument, come out as
    /// they are.
    /// </summary>
    public static string Format(string text, params object[] args) => string.Format(Strings.CultureOf(Strings.Language), text, args);

    /// <summary>A finished test that missed stars: the sentence agrees with the number missed.</summary>
    public static string MissedStars(int missed, int count) => Strings.Count("editor.MissedStars", missed, count);

    /// <summary>What a selected thing is called.</summary>
    public static string Describe(EditTarget t) => t.Kind switch
    {
        EditKind.Car => Strings.Get("editor.thing.car"),
        EditKind.Finish => Strings.Get("editor.thing.finish"),
        EditKind.CameraMin => Strings.Get("editor.thing.cameraMin"),
        EditKind.CameraMax => Strings.Get("editor.thing.cameraMax"),
        EditKind.BandBottom => Strings.Get("editor.thing.bandBottom"),
        EditKind.BandTop => Strings.Get("editor.thing.bandTop"),
        EditKind.Ground when t.Point >= 0 => Strings.Format("editor.thing.groundCorner", t.Point + 1, t.Index + 1),
        EditKind.Ground => Strings.Format("editor.thing.ground", t.Index + 1),
        EditKind.Star => Strings.Format("editor.thing.star", t.Index + 1),
        EditKind.StarPath => Strings.Format("editor.thing.starPath", t.Point + 1, t.Index + 1),
        EditKind.Barrel => Strings.Format("editor.thing.barrel", t.Index + 1),
        EditKind.Item => Strings.Format("editor.thing.item", t.Index + 1),
        EditKind.Block => Strings.Format("editor.thing.block", t.Index + 1),
        EditKind.Decoration => Strings.Format("editor.thing.decoration", t.Index + 1),
        _ => Strings.Get("editor.thing.nothing"),
    };
}
