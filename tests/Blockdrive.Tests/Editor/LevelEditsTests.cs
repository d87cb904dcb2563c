/*
 * Checks the editor's edits as functions from one level layout to another, without a scene.
 * LevelLayoutReader turns the fixture text into the starting layout, LevelEdits derives a new
 * layout, EditHistory keeps the steps, and LevelLayoutWriter turns layouts back into text for
 * comparison. One theory runs a table of edits that must change the level, another a table of
 * edits that must leave it alone, and a last test covers the only ground piece and the dropping of
 * redo steps.
 */
using System.Numerics;
using Blockdrive.Editor;
using Blockdrive.LevelFormat;
using E = Blockdrive.Editor.EditKind;

namespace Blockdrive.Tests.Editor;

/// <summary>Every edit the editor makes, each through the history: what it changes in the level's text, and that undo and redo give back the texts before and after.</summary>
public sealed class LevelEditsTests
{
    /// <summary>
    /// The expected texts in the table below are worked out from these numbers and positions, so a
    /// change here has to be carried over there. The stars cover the three kinds of motion: index 0
    /// runs along a line, 1 circles and 2 stands still. Ground piece 0 is a closed polygon and 1 an
    /// open chain. There is just one barrel, item, block and decoration, so deleting it empties its
    /// list. The solution is there so that the tests can see which edits drop it.
    /// </summary>
    private const string Fixture = """
        {
          "camera": { "min": [-4, -3.5], "max": [20, 10] },
          "car": [-1, 0],
          "finish": [16, 0],
          "terrain": [
            { "polygon": [[-8, -6], [24, -6], [24, 0], [-8, 0]] },
            { "chain": [[2, 3], [6, 3]], "thickness": 0.5 }
          ],
          "stars": [
            { "at": [4, 1], "lines": { "speed": 2, "points": [[0, 0], [2, 0], [2, 1]] } },
            { "kind": "frozen", "at": [9, 1.5], "circle": { "speed": 1.5, "radius": 1, "startAngle": 90 } },
            { "at": [12, 1] }
          ],
          "barrels": [ { "base": [14, 0], "size": 0.9, "force": 40000, "radius": 4 } ],
          "items": [ { "shape": "box", "sprite": "Blocks/Box1", "at": [7, 0.5], "size": [2, 1] } ],
          "blocks": [ { "type": "Board1", "at": [5, 2], "locked": true } ],
          "decorations": [ { "sprite": "Level/Tree", "base": [-3, 0], "height": 2.6 } ],
          "solution": { "car": "RedMini", "blocks": ["Ball0"], "screen": [1280, 720], "steps": [[10, 0, 0, 0, []]] }
        }
        """;

    /// <summary>
    /// Shared by all the tests here, so an edit must return a new layout; one that changed this in
    /// place would spoil the other rows. Parse gives null for a text it cannot read, so a broken
    /// fixture shows up as null failures in the tests.
    /// </summary>
    private static readonly LevelLayout Start = LevelLayoutReader.Parse("fixture", Fixture, out _)!;

    /// <summary>
    /// Different on each axis, so swapped axes would show: the car goes from [-1, 0] to [0, 0.5].
    /// The band has only heights and takes just the y: its bottom, -0.6875 when the fixture names
    /// none, rises to -0.1875.
    /// </summary>
    private static readonly Vector2 By = new(1, 0.5f);

    /// <summary>
    /// Each row holds a name, the edit and a piece of the text expected afterwards; a leading !
    /// means the piece must be absent. A name that starts with "name" also tells the test that the
    /// solution stays. A target is a kind, an index and, for a single corner, a point index. Path
    /// corners are relative to their star: adding (5, 0) to the star at (4, 1) writes [1, -1],
    /// right after the corner given. A turn is a quarter counterclockwise: the chain from (2, 3) to
    /// (6, 3) turns about its middle (4, 3) into (4, 1) to (4, 5).
    /// </summary>
    public static TheoryData<string, Func<LevelLayout, LevelLayout>, string> Edits => new()
    {
        { "move the car", l => LevelEdits.Move(l, new(E.Car), By), "\"car\": [0, 0.5]" },
        { "move the finish", l => LevelEdits.Move(l, new(E.Finish), By), "\"finish\": [17, 0.5]" },
        { "move the camera's lower corner", l => LevelEdits.Move(l, new(E.CameraMin), By), "\"min\": [-3, -3]" },
        { "move the camera's upper corner", l => LevelEdits.Move(l, new(E.CameraMax), By), "\"max\": [21, 10.5]" },
        { "raise the band's bottom", l => LevelEdits.Move(l, new(E.BandBottom), By), "\"removeBand\": [-0.1875, 10]" },
        { "lower the band's top", l => LevelEdits.Move(l, new(E.BandTop), -By), "\"removeBand\": [-0.6875, 9.5]" },
        { "move a ground corner", l => LevelEdits.Move(l, new(E.Ground, 0, 2), By), "[25, 0.5], [-8, 0]" },
        { "move a whole ground piece", l => LevelEdits.Move(l, new(E.Ground, 1), By), "\"chain\": [[3, 3.5], [7, 3.5]]" },
        { "add a ground corner", l => LevelEdits.AddPoint(l, new(E.Ground, 0, 2), new Vector2(8, 1)).Item1, "[24, 0], [8, 1], [-8, 0]" },
        { "delete a ground corner", l => LevelEdits.Delete(l, new(E.Ground, 0, 1)).Item1, "\"polygon\": [[-8, -6], [24, 0], [-8, 0]]" },
        { "delete a ground piece", l => LevelEdits.Delete(l, new(E.Ground, 1)).Item1, "\"terrain\": [\n    { \"polygon\": [[-8, -6], [24, -6], [24, 0], [-8, 0]] }\n  ]" },
        { "delete the last corner but one of a line (the line goes)", l => LevelEdits.Delete(l, new(E.Ground, 1, 0)).Item1, "\"terrain\": [\n    { \"polygon\": [[-8, -6], [24, -6], [24, 0], [-8, 0]] }\n  ]" },
        { "add a ground block", l => LevelEdits.AddGround(l, new Vector2(10, 4), closed: true).Item1, "{ \"polygon\": [[8, 3], [12, 3], [12, 5], [8, 5]] }" },
        { "add a bridge", l => LevelEdits.AddGround(l, new Vector2(10, 4), closed: false).Item1, "{ \"chain\": [[8, 4], [12, 4]], \"thickness\": 0.5 }" },
        { "add a star", l => LevelEdits.Add(l, E.Star, new Vector2(1, 1)).Item1, "{ \"kind\": \"plain\", \"at\": [1, 1] }\n  ]" },
        { "add a frozen star", l => LevelEdits.Add(l, E.Star, new Vector2(1, 1), frozen: true).Item1, "{ \"kind\": \"frozen\", \"at\": [1, 1] }\n  ]" },
        { "add a barrel", l => LevelEdits.Add(l, E.Barrel, new Vector2(3, 0)).Item1, "{ \"base\": [3, 0], \"size\": 0.9, \"force\": 40000, \"radius\": 4, \"body\": \"dynamic\" }\n  ]" },
        { "add a crate", l => LevelEdits.Add(l, E.Item, new Vector2(3, 0.5f)).Item1, "\"at\": [3, 0.5], \"size\": [1, 1]" },
        { "add a ball", l => LevelEdits.Add(l, E.Item, new Vector2(3, 0.5f), variant: 1).Item1, "{ \"shape\": \"ball\", \"sprite\": \"Blocks/Ball1\", \"at\": [3, 0.5], \"size\": 0.8" },
        { "add a block", l => LevelEdits.Add(l, E.Block, new Vector2(3, 1)).Item1, "{ \"type\": \"Ball0\", \"at\": [3, 1], \"locked\": true }" },
        { "add scenery", l => LevelEdits.Add(l, E.Decoration, new Vector2(3, 0), variant: 1).Item1, "{ \"sprite\": \"Level/Bush\", \"base\": [3, 0], \"height\": 0.7, \"flip\": false }" },
        { "move a star", l => LevelEdits.Move(l, new(E.Star, 2), By), "\"at\": [13, 1.5]" },
        { "move a corner of a star's path", l => LevelEdits.Move(l, new(E.StarPath, 0, 1), By), "\"points\": [[0, 0], [3, 0.5], [2, 1]]" },
        { "add a corner to a star's path", l => LevelEdits.AddPoint(l, new(E.StarPath, 0, 0), new Vector2(5, 0)).Item1, "\"points\": [[0, 0], [1, -1], [2, 0], [2, 1]]" },
        { "delete a corner of a star's path", l => LevelEdits.Delete(l, new(E.StarPath, 0, 2)).Item1, "\"points\": [[0, 0], [2, 0]]" },
        { "delete a star", l => LevelEdits.Delete(l, new(E.Star, 0)).Item1, "\"stars\": [\n    { \"kind\": \"frozen\"" },
        { "delete a barrel", l => LevelEdits.Delete(l, new(E.Barrel, 0)).Item1, "!\"barrels\"" },
        { "delete an item", l => LevelEdits.Delete(l, new(E.Item, 0)).Item1, "!\"items\"" },
        { "delete a block", l => LevelEdits.Delete(l, new(E.Block, 0)).Item1, "!\"blocks\"" },
        { "delete scenery", l => LevelEdits.Delete(l, new(E.Decoration, 0)).Item1, "!\"decorations\"" },
        { "copy a star", l => LevelEdits.Duplicate(l, new(E.Star, 2)).Item1, "{ \"kind\": \"plain\", \"at\": [13, 1] }\n  ]" },
        { "copy a ground piece (from a corner)", l => LevelEdits.Duplicate(l, new(E.Ground, 1, 0)).Item1, "{ \"chain\": [[3, 3], [7, 3]], \"thickness\": 0.5 }\n  ]" },
        { "copy a barrel", l => LevelEdits.Duplicate(l, new(E.Barrel, 0)).Item1, "{ \"base\": [15, 0]" },
        { "turn a ground piece", l => LevelEdits.Rotate(l, new(E.Ground, 1)), "\"chain\": [[4, 1], [4, 5]]" },
        { "turn a crate", l => LevelEdits.Rotate(l, new(E.Item, 0)), "\"size\": [1, 2]" },
        { "mirror scenery", l => LevelEdits.Rotate(l, new(E.Decoration, 0)), "\"height\": 2.6, \"flip\": true" },
        { "turn a circling star's start", l => LevelEdits.Rotate(l, new(E.Star, 1)), "\"startAngle\": 180" },
        { "turn a star's path", l => LevelEdits.Rotate(l, new(E.Star, 0)), "\"points\": [[0, 0], [0, 2], [-1, 2]]" },
        { "freeze a star", l => LevelEdits.CycleVariant(l, new(E.Star, 0)), "{ \"kind\": \"frozen\", \"at\": [4, 1], \"lines\"" },
        { "change a barrel's body", l => LevelEdits.CycleVariant(l, new(E.Barrel, 0)), "\"body\": \"kinematic\"" },
        { "make a crate a ball", l => LevelEdits.CycleVariant(l, new(E.Item, 0)), "\"shape\": \"ball\", \"sprite\": \"Blocks/Ball1\", \"at\": [7, 0.5], \"size\": 1," },
        { "change a block's type", l => LevelEdits.CycleVariant(l, new(E.Block, 0)), "\"type\": \"Board2\"" },
        { "change the scenery's picture", l => LevelEdits.CycleVariant(l, new(E.Decoration, 0)), "\"sprite\": \"Level/Bush\", \"base\": [-3, 0], \"height\": 0.7" },
        { "thicken a bridge", l => LevelEdits.CycleVariant(l, new(E.Ground, 1)), "\"thickness\": 1" },
        { "a still star starts circling", l => LevelEdits.CycleMover(l, new(E.Star, 2)), "\"at\": [12, 1], \"circle\": { \"speed\": 1.5, \"radius\": 1, \"startAngle\": 0 }" },
        { "a circling star runs along a line", l => LevelEdits.CycleMover(l, new(E.Star, 1)), "\"at\": [9, 1.5], \"lines\": { \"speed\": 2, \"points\": [[0, 0], [3, 0]] }" },
        { "a star on a line stands still", l => LevelEdits.CycleMover(l, new(E.Star, 0)), "{ \"kind\": \"plain\", \"at\": [4, 1] }," },
        { "a faster line", l => LevelEdits.Scale(l, new(E.Star, 0), 1.25f), "\"speed\": 2.5, \"points\"" },
        { "a wider circle", l => LevelEdits.Scale(l, new(E.Star, 1), 1.25f, radius: true), "\"radius\": 1.25" },
        { "a stronger barrel", l => LevelEdits.Scale(l, new(E.Barrel, 0), 1.25f), "\"force\": 50000" },
        { "a barrel that reaches further", l => LevelEdits.Scale(l, new(E.Barrel, 0), 1.25f, radius: true), "\"radius\": 5" },
        { "smaller scenery", l => LevelEdits.Scale(l, new(E.Decoration, 0), 0.5f), "\"height\": 1.3" },
        { "a circle the other way", l => LevelEdits.Reverse(l, new(E.Star, 1)), "\"speed\": -1.5" },
        { "unlock a block", l => LevelEdits.ToggleLocked(l, new(E.Block, 0)), "\"locked\": false" },
        { "pin a crate for the run", l => LevelEdits.ToggleLocked(l, new(E.Item, 0)), "\"edit\": \"static\", \"game\": \"static\"" },
        { "name the level", l => LevelEdits.Rename(l, "Пробег"), "\"name\": \"Пробег\"" },
        { "name the maker", l => LevelEdits.SetMaker(l, "Ann \"A\""), "\"maker\": \"Ann \\\"A\\\"\"" },
    };

    /// <summary>
    /// The rows hold delegates, which xunit cannot serialize, so they are enumerated when the test
    /// runs and not at discovery.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edits), DisableDiscoveryEnumeration = true)]
    public void An_edit_changes_the_level_and_undo_and_redo_give_back_each_side(string edit, Func<LevelLayout, LevelLayout> apply, string expect)
    {
        // A new history holds only the starting layout, so the single push below is the one step
        // that undo and redo move across.
        var history = new EditHistory(Start);
        string before = LevelLayoutWriter.Write(Start);
        history.Push(apply(history.Current));
        string after = LevelLayoutWriter.Write(history.Current);

        // Catches an edit that did nothing, which the next check could miss if the expected piece
        // were already in the fixture.
        Assert.NotEqual(before, after);
        // The ! is cut off before the search. Deleting the only barrel, for instance, must remove
        // the whole "barrels" key from the text and not leave an empty list.
        if (expect.StartsWith('!')) Assert.DoesNotContain(expect[1..], after);
        else Assert.True(after.Contains(expect, StringComparison.Ordinal), $"{edit}: expected {expect} in\n{after}");
        // The edited level reads back as it was written.
        Assert.Equal(after, LevelLayoutWriter.Write(LevelLayoutReader.Parse("edited", after, out var problem) ?? throw new Xunit.Sdk.XunitException(problem)));
        // A changed level is no longer proven by the old run; a new name does not change the run.
        Assert.Equal(edit.StartsWith("name"), after.Contains("\"solution\""));

        // Whole texts are compared, so a side effect anywhere in the level would show, not only in
        // the part that was edited. Nothing may be left to undo after this, which proves that the
        // edit took exactly one step.
        Assert.Equal(before, LevelLayoutWriter.Write(history.Undo()));
        Assert.False(history.CanUndo);
        Assert.Equal(after, LevelLayoutWriter.Write(history.Redo()));
        Assert.False(history.CanRedo);
    }

    /// <summary>
    /// Edits that do not fit their target: an index or corner that is not there, a kind without
    /// that property, or a move by zero. They must hand back the layout they were given and not
    /// throw. The row that turns a ball first has to make one from the crate, which is a change in
    /// itself, so it returns the given layout when the item is still a ball after the turn.
    /// </summary>
    public static TheoryData<string, Func<LevelLayout, LevelLayout>> Refused => new()
    {
        { "delete the car", l => LevelEdits.Delete(l, new(E.Car)).Item1 },
        { "delete the camera", l => LevelEdits.Delete(l, new(E.CameraMax)).Item1 },
        { "delete a star that is not there", l => LevelEdits.Delete(l, new(E.Star, 7)).Item1 },
        { "move a corner that is not there", l => LevelEdits.Move(l, new(E.Ground, 0, 9), By) },
        { "turn a ball", l => LevelEdits.Rotate(LevelEdits.CycleVariant(l, new(E.Item, 0)), new(E.Item, 0)) is var r && r.Items[0].Shape == LevelLayout.ItemShape.Ball ? l : r },
        { "lock a star", l => LevelEdits.ToggleLocked(l, new(E.Star, 0)) },
        { "reverse a still star", l => LevelEdits.Reverse(l, new(E.Star, 2)) },
        { "move by nothing", l => LevelEdits.Move(l, new(E.Car), Vector2.Zero) },
    };

    [Theory]
    [MemberData(nameof(Refused), DisableDiscoveryEnumeration = true)]
    public void An_edit_that_cannot_apply_leaves_the_level_and_the_history_alone(string edit, Func<LevelLayout, LevelLayout> apply)
    {
        // The result is pushed even though nothing changed, because the history has to ignore a
        // layout that is already its current one; otherwise the player would get undo steps that
        // do nothing.
        var history = new EditHistory(Start);
        history.Push(apply(history.Current));
        // The same instance is required, not just an equal text, so a copy with the same content
        // fails too.
        Assert.True(ReferenceEquals(Start, history.Current), edit);
        Assert.False(history.CanUndo);
    }

    [Fact]
    public void The_only_ground_piece_stays_and_a_new_edit_drops_what_could_be_redone()
    {
        // Deletes the chain first, so that the polygon is the only ground left. Deleting that too
        // must return the same layout.
        var one = LevelEdits.Delete(Start, new(E.Ground, 1)).Item1;
        Assert.Same(one, LevelEdits.Delete(one, new(E.Ground, 0)).Item1);
        // Deleting one corner of the last piece is allowed as long as a polygon remains: four
        // corners become three. The expression yields the expected instance when three are left,
        // and the changed layout, which fails the check, when not.
        Assert.Same(one, LevelEdits.Delete(one, new(E.Ground, 0, 0)).Item1 is var cornerless && cornerless.Terrain[0].Points.Length == 3 ? one : cornerless);

        // Two moves take the car from (-1, 0) to (0, 0.5) and on to (1, 1). The undo returns to
        // (0, 0.5), and the finish is moved from there, which must discard the step to (1, 1).
        var history = new EditHistory(Start);
        history.Push(LevelEdits.Move(Start, new(E.Car), By));
        history.Push(LevelEdits.Move(history.Current, new(E.Car), By));
        history.Undo();
        history.Push(LevelEdits.Move(history.Current, new(E.Finish), By));
        Assert.False(history.CanRedo);
        // The car at (0, 0.5) shows that the new step was built on the undone state and not on the
        // dropped one.
        Assert.Equal(new Vector2(0, 0.5f), history.Current.Car);
        history.Undo();
        // The second undo in a row reaches the start, so the history held just two steps: the
        // first car move and the finish move.
        Assert.Equal(Start.Car, history.Undo().Car);
    }
}
