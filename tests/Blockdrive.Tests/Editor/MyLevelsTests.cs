/*
 * Works the "My levels" screen of a headless game with taps and keys, and checks both the shown
 * texts and what LevelShelf holds. The constructor boots the game on a temporary folder and puts
 * one unproven level with two stars on the shelf, so a test starts with a single row, Row1, backed
 * by level-0001.json. Objects are found by their path in the scene at the moment they are tapped,
 * and most taps are followed by a few frames before the result is read. The clipboard and the
 * language are static and are set by the tests that depend on them.
 */
using System.Numerics;
using Blockdrive.Editor;
using Blockdrive.LevelFormat;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Store;
using Blockdrive.Platform.UI;

namespace Blockdrive.Tests.Editor;

/// <summary>"My levels" on a real data folder: listed with their facts, played (stars kept), copied, deleted only when the player says yes.</summary>
public sealed class MyLevelsTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("blockdrive-mylevels-").FullName;
    private readonly HeadlessRunner _runner;

    /// <summary>
    /// The level is saved after the screen has opened, so the list is refreshed by hand and given
    /// two frames before a test looks at its rows.
    /// </summary>
    public MyLevelsTests()
    {
        _runner = GameBoot.Start(PreferenceStore.Open(_data), "nofill", MyLevelsScene.SceneName, draw: false);
        var road = LevelEdits.Empty("Two stars", "Ann");
        // Add returns a tuple whose first item is the changed level, so the inner result has to be
        // passed on or the first star would be lost.
        road = LevelEdits.Add(LevelEdits.Add(road, EditKind.Star, new Vector2(6, 1)).Item1, EditKind.Star, new Vector2(11, 6)).Item1;
        Assert.NotNull(LevelShelf.Save(road, null, proven: false, out _));
        MyLevelsList.Shown!.Refresh();
        _runner.Step(2);
    }

    /// <summary>
    /// The game is stopped before its data folder is deleted, so that it is not left running on a
    /// folder that has gone.
    /// </summary>
    public void Dispose()
    {
        _runner.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// A path that is not in the scene, or an object without a Text, throws here and fails the
    /// test.
    /// </summary>
    private string Text(string path) => GameBoot.Find(_runner.Runtime, path)!.GetComponent<Text>()!.Value;

    private void Tap(string path) => _runner.Tap(GameBoot.ScreenCentre(GameBoot.Find(_runner.Runtime, path)!));

    /// <summary>
    /// Plays the level for real: opens it from its row, taps ButtonGame, then holds ButtonRight
    /// until the finish event has been delivered. Each wait has a limit, 600 for the scene and 900
    /// for the drive, so a level that never loads or ends fails instead of hanging.
    /// </summary>
    [Fact]
    public void A_row_shows_name_maker_proof_and_stars_and_a_play_keeps_the_stars_taken()
    {
        Assert.Equal("Two stars", Text("Canvas/Rows/Row1/Name"));
        Assert.Equal(EditorTexts.Format(EditorTexts.ByMaker, "Ann") + "   " + EditorTexts.NotProven + "   " + "0/2 stars",
            Text("Canvas/Rows/Row1/Facts"));

        Tap("Canvas/Rows/Row1/ButtonPlay");
        Assert.True(_runner.StepUntil(() => _runner.Runtime.Scenes.Active.Name == "Level", 600));
        _runner.Step(60);
        Tap("Canvas/ButtonGame");
        _runner.Step(10);
        // The point is kept so that the release happens exactly where the press did.
        var right = GameBoot.ScreenCentre(GameBoot.Find(_runner.Runtime, "Canvas/ButtonRight")!);
        _runner.Input.PointerDown(right);
        Assert.True(_runner.StepUntil(() => Blockdrive.Core.Events.EventRegistry.Counts()["Finish.EventCome"] > 0, 900));
        _runner.Input.PointerUp(right);
        // Only star 0, the one placed first at (6, 1), is taken on the way; the one at (11, 6) is
        // not.
        Assert.Equal([0], LevelShelf.Find("level-0001.json")!.Stars);
        // Playing a level of one's own pays nothing.
        Assert.Equal(0, Blockdrive.GameState.Game.Nuts);
    }

    /// <summary>
    /// The copy is made first, so two levels exist when the question is answered. No must leave
    /// both; Yes removes level-0001.json, and the copy keeps its file name level-0002.json while
    /// moving up to Row1.
    /// </summary>
    [Fact]
    public void Delete_asks_first_no_keeps_the_level_yes_removes_it_and_copy_adds_one()
    {
        Tap("Canvas/Rows/Row1/ButtonCopy");
        _runner.Step(2);
        Assert.Equal("Two stars (copy)", Text("Canvas/Rows/Row2/Name"));

        Tap("Canvas/Rows/Row1/ButtonDelete");
        Assert.NotNull(GameBoot.Find(_runner.Runtime, "Canvas/Confirm"));
        Tap("Canvas/Confirm/Panel/ButtonNo");
        _runner.Step(2);
        Assert.Equal(2, LevelShelf.List().Count);

        Tap("Canvas/Rows/Row1/ButtonDelete");
        Tap("Canvas/Confirm/Panel/ButtonYes");
        _runner.Step(2);
        Assert.Equal(["level-0002.json"], LevelShelf.List().Select(l => l.File).ToArray());
        Assert.Equal("Two stars (copy)", Text("Canvas/Rows/Row1/Name"));
    }

    /// <summary>The copy was named "(copy)" in every language, and a long name lost the mark, looking like the original.</summary>
    [Theory]
    [InlineData("ru", "Two stars", "Two stars (копия)")]
    [InlineData("de", "Two stars", "Two stars (Kopie)")]
    [InlineData("en", "A forty letter name for a level: the end", "A forty letter name for a level: (copy)")]
    public void A_copy_is_named_in_the_player_s_language_and_keeps_its_mark_within_the_length(string language, string original, string name)
    {
        // The constructor's level goes first so that the one saved next is Row1. The long name has
        // 40 characters and " (copy)" takes 7, leaving 33; the 33rd is a space, so the expected
        // name is 32 + 7 = 39 long.
        LevelShelf.Delete("level-0001.json");
        LevelShelf.Save(LevelEdits.Empty(original, ""), null, proven: false, out _);
        MyLevelsList.Shown!.Refresh();
        Blockdrive.Localization.Strings.Use(language);
        try
        {
            Tap("Canvas/Rows/Row1/ButtonCopy");
            _runner.Step(2);
            Assert.Equal(name, Text("Canvas/Rows/Row2/Name"));
        }
        finally
        {
            // The language is static, so it is set back even when the assertion fails; otherwise
            // later tests would read texts in another language.
            Blockdrive.Localization.Strings.Use(Blockdrive.Localization.Strings.English);
        }
    }

    /// <summary>
    /// The question took no keys of its own: Escape went past it and left for the map, and the
    /// focus went to whichever answer came first, Yes among them.
    /// </summary>
    [Fact]
    public void The_delete_question_keeps_the_keys_escape_closes_it_and_enter_lands_on_no()
    {
        Tap("Canvas/Rows/Row1/ButtonDelete");
        _runner.Step(2);
        Press(Blockdrive.Platform.Input.Key.Escape);
        // Thirty frames give a scene change time to show, had Escape reached the screen behind the
        // question.
        _runner.Step(30);
        Assert.Equal(MyLevelsScene.SceneName, _runner.Runtime.Scenes.Active.Name);
        Assert.Null(GameBoot.Find(_runner.Runtime, "Canvas/Confirm"));

        Tap("Canvas/Rows/Row1/ButtonDelete");
        _runner.Step(2);
        // Nothing has moved the focus, so this is where the question puts it itself. Enter then
        // answers No, and the level is still on the shelf.
        Assert.Equal("ButtonNo", Blockdrive.Input.InputDriver.Current!.Navigator.Focused?.GameObject.Name);
        Press(Blockdrive.Platform.Input.Key.Enter);
        _runner.Step(2);
        Assert.Null(GameBoot.Find(_runner.Runtime, "Canvas/Confirm"));
        Assert.Single(LevelShelf.List());
    }

    /// <summary>
    /// Press and release each get a frame of their own; with both in one frame the key might not be
    /// seen as held.
    /// </summary>
    private void Press(Blockdrive.Platform.Input.Key key)
    {
        _runner.Key(key, true);
        _runner.Step();
        _runner.Key(key, false);
        _runner.Step();
    }

    [Fact]
    public void Share_refuses_a_level_not_yet_proven()
    {
        // The clipboard is static, so it is given a known text: finding it unchanged shows that
        // nothing was copied.
        Blockdrive.Platform.Device.Clipboard.Text = "before";
        Tap("Canvas/Rows/Row1/ButtonShare");
        Assert.Equal("before", Blockdrive.Platform.Device.Clipboard.Text);
        Assert.Equal(EditorTexts.ShareNeedsProof, Text("Canvas/Message"));
    }
}
