/*
 * Checks the level map in a headless run of the whole game with five levels. A test usually writes
 * progress with SetProgress, builds the map with ShowMap, then looks at the buttons or taps them
 * and steps frames. The order matters, because the looks are set from the progress when the map is
 * built; a click, in contrast, goes by the progress at that moment. LookOf turns a button's state
 * into one word, so that whole maps can be compared as lists.
 */
using Blockdrive.Core.Persistence;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Menus.LevelMap;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Particles;
using Blockdrive.Platform.Store;
using Blockdrive.Platform.UI;

namespace Blockdrive.Tests.LevelMap;

public sealed class MapTests : IDisposable
{
    /// <summary>
    /// Starts in the main scene, so no map exists until a test calls ShowMap.
    /// </summary>
    private readonly MenuRun _run = new(levels: 5);

    public void Dispose() => _run.Dispose();

    /// <summary>A level's saved progress for a case: completed, stars collected of how many, mark already revealed.</summary>
    public sealed record Progress(bool Completed, int Collected = 0, int Stars = 3, bool Revealed = false);

    /// <summary>
    /// The shorthands share the default of 3 stars: Done has collected 1 of 3, so it never earns
    /// the full mark, and AllStars has 3 of 3.
    /// </summary>
    private static readonly Progress Fresh = new(false);
    private static readonly Progress Done = new(true, 1);
    private static readonly Progress AllStars = new(true, 3);

    /// <summary>
    /// Each row holds a name, the progress by level, the index of the level last chosen, and the
    /// expected looks. A level that is not completed is open when it is the first or the one before
    /// it is completed. In the gap row, level index 3 is open because index 2 is completed,
    /// although index 1 is not; the current mark goes to index 1, the first open one. The full mark
    /// needs every star, and also that the level was the last chosen or was revealed before.
    /// </summary>
    public static TheoryData<string, Progress[], int, string[]> Looks => new()
    {
        { "fresh progress", [Fresh, Fresh, Fresh, Fresh, Fresh], 0, ["open*", "locked", "locked", "locked", "locked"] },
        { "two completed", [Done, Done, Fresh, Fresh, Fresh], 1, ["completed", "completed", "open*", "locked", "locked"] },
        { "a gap after a locked level", [Done, Fresh, Done, Fresh, Fresh], 0, ["completed", "open*", "locked", "open", "locked"] },
        { "mark revealed before shows at once", [Done, AllStars with { Revealed = true }, Fresh, Fresh, Fresh], 0,
            ["completed", "full", "open*", "locked", "locked"] },
        { "all stars, not the level last chosen", [Done, Done, Done, AllStars, Fresh], 0,
            ["completed", "completed", "completed", "completed", "open*"] },
        { "no stars at all counts as every star", [Done, new(true, 0, Stars: 0), Fresh, Fresh, Fresh], 1,
            ["completed", "revealing", "open*", "locked", "locked"] },
    };

    /// <summary>
    /// The case name serves only the failure message, which lists the expected and shown looks side
    /// by side.
    /// </summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_level_shows_its_look_from_the_saved_progress(string @case, Progress[] progress, int chosen, string[] looks)
    {
        SetProgress(progress, chosen);
        _run.ShowMap();

        Assert.True(looks.SequenceEqual(Enumerable.Range(0, looks.Length).Select(LookOf)),
            $"{@case}: expected {string.Join(", ", looks)}, shown {string.Join(", ", Enumerable.Range(0, looks.Length).Select(LookOf))}");
    }

    [Fact]
    public void The_level_number_is_the_index_plus_one_and_a_locked_level_hides_it_under_its_padlock()
    {
        SetProgress([Done, Fresh, Fresh, Fresh, Fresh], chosen: 0);
        _run.ShowMap();

        Assert.Equal("1", Number(0).Value);
        Assert.Equal("2", Number(1).Value);
        Assert.True(Number(1).GameObject.ActiveInHierarchy);
        Assert.Equal("5", Number(4).Value);
        Assert.False(Number(4).GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Three completed levels make index 3 the current one. The last chosen level, index 2, must
    /// not carry the marker.
    /// </summary>
    [Fact]
    public void The_current_level_pulses_with_the_marker_behind_it_and_sits_in_the_middle_of_the_screen()
    {
        SetProgress([Done, Done, Done, Fresh, Fresh], chosen: 2);
        _run.ShowMap();
        _run.Runner.Step();

        var current = Button(3);
        Assert.True(current.GetComponent<Animator>()!.GetBool(ButtonLevel.BoolCurrent));
        // Being the first child puts the marker before the button's other children, and so behind
        // them.
        Assert.Equal("Marker", current.Transform.GetChild(0).GameObject.Name);
        Assert.Null(Button(2).Transform.Find("Marker"));
        float middle = _run.Get("Canvas").RectTransform!.Rect.Width / 2;
        // Compares world positions after scrolling, to within half a pixel.
        Assert.Equal(middle, current.GameObject.RectTransform!.WorldRect.Center.X, 0.5f);
        // The map logs its scroll position as an error-level entry. The dot after the zero asks
        // for a fraction, so a map left at its start, which logs "pos:0", fails here.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("pos:0.", StringComparison.Ordinal));
    }

    [Fact]
    public void With_every_level_completed_no_level_is_current_and_the_map_stays_at_its_start()
    {
        SetProgress([Done, Done, Done, Done, Done], chosen: 0);
        _run.ShowMap();
        _run.Runner.Step();

        Assert.All(Enumerable.Range(0, 5), i => Assert.False(Button(i).GetComponent<Animator>()!.GetBool(ButtonLevel.BoolCurrent)));
        Assert.Equal(0f, _run.Get("Canvas/Scroll/Content").RectTransform!.AnchoredPosition.X);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text == "pos:0");
    }

    [Fact]
    public void The_reveal_is_saved_at_once_plays_after_a_moment_and_only_on_the_first_visit()
    {
        // The level has all its stars and is the last chosen, which together start a reveal. With
        // every level completed there is no current one, so LookOf gives "full" below without a
        // star.
        SetProgress([Done, Done, Done, Done, AllStars], chosen: 4);
        _run.ShowMap();

        // Read from the store before the reveal has played, so quitting during the wait does not
        // bring it back on the next visit.
        Assert.True(StoredLevels()[4].ShowFullCompleted);
        var mark = Button(4).Transform.Find("Node/FullComplete")!.GameObject;
        // The two steps bracket the delay: the mark is still hidden after 1.1 s and shown after
        // 1.3 s.
        _run.StepSeconds(1.1f);
        Assert.False(mark.ActiveSelf);
        _run.StepSeconds(0.2f);
        Assert.True(mark.ActiveSelf);
        Assert.True(Button(4).GetComponentInChildren<ParticleSystem>()!.IsPlaying);
        Assert.Equal(1, MenuRun.Started("FullComplete"));
        // The sparkle sound is only counted after one more frame.
        _run.Runner.Step();
        Assert.Equal(1, MenuRun.Started(ButtonLevelBuilder.SparkleSound));

        _run.ShowMap();
        Assert.Equal("full", LookOf(4));
        // Longer than the reveal's delay, so a second reveal would have raised the counts by now.
        _run.StepSeconds(1.5f);
        Assert.Equal(1, MenuRun.Started("FullComplete"));
        Assert.Equal(1, MenuRun.Started(ButtonLevelBuilder.SparkleSound));
        Assert.False(Button(4).GetComponentInChildren<ParticleSystem>()!.IsPlaying);
    }

    /// <summary>
    /// With fresh progress the second level is locked, since the first is not completed.
    /// </summary>
    [Fact]
    public void A_click_on_a_locked_level_shows_the_notice_until_it_is_closed_and_chooses_nothing()
    {
        _run.ShowMap();
        _run.Tap("Canvas/Scroll/Content/Level2/Node");
        _run.Runner.Step();

        Assert.NotNull(_run.Find(Notice));
        Assert.Equal(1, MenuRun.Started("Lock"));
        Assert.Equal(0, SwitcherScene.EventSwitch.Delivered);
        Assert.Equal(1, WindowCompletePreviousLevelsFirst.EventActive.Delivered);
        Assert.Equal(1, WindowsUI.EventActive.Delivered);

        _run.Tap(Notice + "/Panel/ButtonOk");
        // The notice is still there right after the tap and goes within 0.4 s, so its removal has
        // to be waited for.
        Assert.NotNull(_run.Find(Notice));
        _run.StepSeconds(0.4f);
        Assert.Null(_run.Find(Notice));
        Assert.Equal(2, WindowCompletePreviousLevelsFirst.EventActive.Delivered);
        Assert.Equal(2, WindowsUI.EventActive.Delivered);
        Assert.Equal(0, Game.Level);
    }

    [Fact]
    public void A_click_on_a_playable_level_chooses_it_by_the_progress_at_the_click_and_switches_to_the_level()
    {
        _run.ShowMap();
        // Completed only after the map was built, and the map is not rebuilt. The second button
        // still looks locked, yet the click must let the player in.
        Game.LevelsData[0].Completed = true;
        _run.Tap("Canvas/Scroll/Content/Level2/Node");

        Assert.Null(_run.Find(Notice));
        Assert.Equal(1, Game.Level);
        Assert.Equal(1, MenuRun.Started("Click"));
        Assert.True(_run.Runner.StepUntil(() => _run.Scene == nameof(TypeScene.Level), 300));
    }

    private const string Notice = "WindowCompletePreviousLevelsFirst";

    /// <summary>
    /// Sets the progress in memory and saves it, so that both the map and StoredLevels see it.
    /// Levels beyond the array keep what they had. Collected stars are stored as indices: 2
    /// collected gives the list 0, 1.
    /// </summary>
    private void SetProgress(Progress[] progress, int chosen)
    {
        for (int i = 0; i < progress.Length; i++)
        {
            var data = Game.LevelsData[i];
            data.Completed = progress[i].Completed;
            data.CountStars = progress[i].Stars;
            data.CollectedStars = Enumerable.Range(0, progress[i].Collected).ToList();
            data.ShowFullCompleted = progress[i].Revealed;
        }
        Game.Level = chosen;
        Game.Save();
    }

    private ButtonLevel Button(int index) => _run.Get("Canvas/Scroll/Content/" + MapContent.ButtonName(index)).GetComponent<ButtonLevel>()!;

    /// <summary>
    /// Inactive objects are included because a locked level's number is hidden.
    /// </summary>
    private Text Number(int index) => Button(index).GetComponentInChildren<Text>(includeInactive: true)!;

    /// <summary>What a button shows: locked, open, completed, revealing (mark saved, still to come) or full; "*" marks the current level.</summary>
    private string LookOf(int index)
    {
        var button = Button(index);
        var node = button.Transform.Find("Node")!;
        string look;
        // The order decides: a padlock wins over the marks, and a visible full mark wins over the
        // plain completed one. "revealing" is the state where the reveal is already saved but its
        // mark is not yet active.
        if (node.GameObject.GetComponent<Image>()!.Sprite!.Name == "Map/LevelLocked") look = "locked";
        else if (node.Find("FullComplete")!.GameObject.ActiveSelf) look = "full";
        else if (!node.Find("Complete")!.GameObject.ActiveSelf) look = "open";
        else look = Game.LevelsData[index].ShowFullCompleted ? "revealing" : "completed";
        return button.GetComponent<Animator>()!.GetBool(ButtonLevel.BoolCurrent) ? look + "*" : look;
    }

    /// <summary>
    /// Parses the saved text rather than reading Game.LevelsData, so it shows what a new start
    /// would find.
    /// </summary>
    private static LevelData[] StoredLevels()
    {
        Assert.True(StoredJson.TryRead<GameData>(Prefs.GetString(Game.KeyData), out var stored, out var problem), problem);
        return stored.Levels;
    }
}
