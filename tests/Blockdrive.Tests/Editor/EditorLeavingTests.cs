using System.Numerics;
using Blockdrive.Editor;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Store;
using Blockdrive.Tests.Scenes;

namespace Blockdrive.Tests.Editor;

/// <summary>
/// Leaving the editor never loses work without asking: on a real data folder, Back with changes not
/// saved asks to save them, throw them away or stay; a level saved, opened untouched or new and
/// untouched leaves at once.
/// </summary>
public sealed class EditorLeavingTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("blockdrive-leaving-").FullName;
    private readonly GameRun _game;

    public EditorLeavingTests()
    {
        EditorSession.Current = null;
        _game = new GameRun(LevelEditor.SceneName, store: PreferenceStore.Open(_data));
        _game.Runner.Step(2);
    }

    public void Dispose()
    {
        EditorSession.Current = null;
        _game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private LevelEditor Editor => _game.Find("Editor").GetComponent<LevelEditor>()!;

    private bool Asking => _game.Exists("Canvas/Confirm");

    private void AddStar()
    {
        _game.Tap("Canvas/EditorToolStar");
        _game.Runner.Tap(Camera.Main!.WorldToScreen(new Vector2(6, 1)));
    }

    private void Leave(string how)
    {
        if (how == "Escape") _game.PressKey(Key.Escape);
        else _game.Tap("Canvas/EditorBack");
        _game.Runner.Step(2);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("Escape")]
    public void Changes_not_saved_are_asked_about_stay_keeps_them_discard_leaves_them_unwritten(string how)
    {
        Leave(how);
        Assert.False(Asking);
        _game.StepUntilShown(MyLevelsScene.SceneName);

        _game.Tap("Canvas/ButtonNew");
        _game.StepUntilShown(LevelEditor.SceneName);
        AddStar();
        Leave(how);
        Assert.True(Asking);
        Assert.Equal("ButtonSave", Blockdrive.Input.InputDriver.Current!.Navigator.Focused?.GameObject.Name);
        // Under the question the editor's keys wait: Delete takes nothing away.
        _game.PressKey(Key.Delete);
        Assert.Single(Editor.Working.Stars);
        // The back key is "stay".
        _game.PressKey(Key.Escape);
        _game.Runner.Step(30);
        Assert.False(Asking);
        Assert.Equal(LevelEditor.SceneName, _game.Scene);
        Assert.Single(Editor.Working.Stars);

        Leave(how);
        _game.Tap("Canvas/Confirm/Panel/ButtonStay");
        Assert.False(Asking);
        Leave(how);
        _game.Tap("Canvas/Confirm/Panel/ButtonDiscard");
        _game.StepUntilShown(MyLevelsScene.SceneName);
        Assert.Empty(LevelShelf.List());
    }

    /// <summary>The window's close button ended the program at once, and the work not saved was gone.</summary>
    [Theory]
    [InlineData("ButtonStay", false, 0)]
    [InlineData("ButtonDiscard", true, 0)]
    [InlineData("ButtonSave", true, 1)]
    public void The_window_close_button_asks_about_changes_not_saved_and_the_answer_ends_the_program(string answer, bool quits, int saved)
    {
        Assert.True(Application.MayClose()); // nothing to lose yet
        AddStar();
        Assert.False(Application.MayClose());
        Assert.True(Asking);
        Assert.False(Application.MayClose()); // pressed again while asking: still the one question
        _game.Tap("Canvas/Confirm/Panel/" + answer);
        _game.Runner.Step(2);
        Assert.Equal(quits, Application.IsQuitRequested);
        Assert.Equal(saved, LevelShelf.List().Count);
        Assert.Equal(LevelEditor.SceneName, _game.Scene);
    }

    /// <summary>A file dropped on the window switched to "My levels" at once, and the editor's work was gone.</summary>
    [Fact]
    public void A_level_dropped_on_the_editor_is_imported_and_asks_about_the_changes_before_my_levels_opens()
    {
        var dropped = Path.Combine(_data, "dropped.json");
        File.WriteAllText(dropped, Blockdrive.LevelFormat.LevelLayoutWriter.Write(LevelEdits.Empty("Dropped", "Bo")));
        AddStar();
        TextInput.PostDroppedFile(dropped);
        _game.Runner.Step(2);
        Assert.Equal("Dropped", Assert.Single(LevelShelf.List()).Level!.Name);
        Assert.True(Asking);
        _game.Tap("Canvas/Confirm/Panel/ButtonStay");
        _game.Runner.Step(30);
        Assert.Equal(LevelEditor.SceneName, _game.Scene);
        Assert.Single(Editor.Working.Stars);

        _game.Tap("Canvas/EditorBack");
        _game.Tap("Canvas/Confirm/Panel/ButtonSave");
        _game.StepUntilShown(MyLevelsScene.SceneName);
        Assert.Equal(2, LevelShelf.List().Count);
    }

    [Fact]
    public void Save_in_the_question_writes_the_level_and_leaves_and_a_saved_level_leaves_at_once()
    {
        AddStar();
        Leave("button");
        _game.Tap("Canvas/Confirm/Panel/ButtonSave");
        _game.StepUntilShown(MyLevelsScene.SceneName);
        var saved = Assert.Single(LevelShelf.List());
        Assert.Single(saved.Level!.Stars);

        // Opened again, changed, saved with Ctrl+S: nothing left to ask about.
        _game.Tap("Canvas/Rows/Row1/ButtonEdit");
        _game.StepUntilShown(LevelEditor.SceneName);
        Leave("button");
        Assert.False(Asking);
        _game.StepUntilShown(MyLevelsScene.SceneName);
        _game.Tap("Canvas/Rows/Row1/ButtonEdit");
        _game.StepUntilShown(LevelEditor.SceneName);
        AddStar();
        _game.Runner.Key(Key.LeftControl, true);
        _game.PressKey(Key.S);
        _game.Runner.Key(Key.LeftControl, false);
        Leave("button");
        Assert.False(Asking);
        _game.StepUntilShown(MyLevelsScene.SceneName);
        Assert.Equal(2, Assert.Single(LevelShelf.List()).Level!.Stars.Count);
    }

    /// <summary>A run that proves the level is a change too: leaving without a word threw the proof away.</summary>
    [Fact]
    public void A_proof_recorded_in_a_test_play_is_asked_about_before_leaving()
    {
        AddStar();
        _game.Tap("Canvas/EditorSave");
        _game.Tap("Canvas/EditorTest");
        _game.StepUntilShown("Level");
        _game.Tap("Canvas/ButtonGame");
        var right = GameBoot.ScreenCentre(_game.Find("Canvas/ButtonRight"));
        _game.Runner.Input.PointerDown(right);
        Assert.True(_game.Runner.StepUntil(() => Blockdrive.Core.Events.EventRegistry.Counts()["Finish.EventCome"] > 0, 900));
        _game.Runner.Input.PointerUp(right);
        Assert.True(_game.Runner.StepUntil(() => _game.Exists("WindowWin/Panel/ButtonOk"), 600));
        _game.StepSeconds(1f);
        _game.Tap("WindowWin/Panel/ButtonOk");
        _game.StepUntilShown(LevelEditor.SceneName);
        Assert.NotNull(Editor.Working.Solution);
        Leave("button");
        Assert.True(Asking);
        _game.Tap("Canvas/Confirm/Panel/ButtonSave");
        _game.StepUntilShown(MyLevelsScene.SceneName);
        Assert.True(Assert.Single(LevelShelf.List()).Proven);
    }
}
