/*
 * Checks the star pictures in the win window and on the level map. The win tests collect stars by
 * raising the game's own event, finish the level and inspect the window's slots. The map test
 * writes progress into the game data before the map is shown and then counts the lit pictures in
 * each level's row.
 */
using Blockdrive.GameState;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.UI;
using Blockdrive.Play;
using Blockdrive.Play.Hazards;
using Blockdrive.Play.Stars;
using Blockdrive.Tests.LevelMap;
using Blockdrive.Tests.Play;
using Blockdrive.Ui;

namespace Blockdrive.Tests.Menus;

/// <summary>Stars as the player sees them: the run's in the win window, each level's saved ones on the map.</summary>
public sealed class StarsShownTests
{
    /// <summary>
    /// A JSON member without outer braces, which the harness takes as an addition to its level.
    /// </summary>
    private const string ThreeStars = """ "stars": [ { "at": [3, 0.9] }, { "at": [5, 0.9] }, { "at": [7, 0.9] } ] """;

    /// <summary>Stars saved before, stars taken in the run; then the slots lit and the slots marked new.</summary>
    public static TheoryData<int[], int[], int, int> Runs => new()
    {
        { [], [], 0, 0 },
        { [], [1], 1, 1 },
        { [0, 2], [1], 3, 1 },
        { [0, 1, 2], [], 3, 0 },
        { [], [0, 1, 2], 3, 3 },
    };

    /// <summary>
    /// Lit slots are the saved and the taken stars together; marked ones are those taken now. With
    /// 0 and 2 saved and 1 taken, three are lit and one is marked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void The_win_window_lights_a_slot_per_star_held_and_marks_the_new_ones(int[] saved, int[] taken, int lit, int marked)
    {
        using var level = new LevelHarness(ThreeStars, savedStars: saved);
        level.Switch(Level.State.Game);
        // The numbers are indexes into the layout's stars. A step after each event lets the game
        // handle it before the next.
        foreach (int star in taken)
        {
            BaseStar.EventCollected.Register(level.Layout.Stars[star]);
            level.Step();
        }
        Finish.EventCome.Register();
        level.Step();

        var window = level.ObjectsOf<WindowWin>().Single();
        var slots = window.StarSlots;
        Assert.Equal(WindowWin.StarCount, slots.Length);
        Assert.Equal(lit, slots.Count(s => s.Sprite!.Name == UiArt.IconStar));
        // The rest must show the empty picture, so a slot with some third picture would fail too.
        Assert.Equal(WindowWin.StarCount - lit, slots.Count(s => s.Sprite!.Name == UiArt.IconStarEmpty));
        // Kept in slot order, because the last assertion matches marks to slots by index.
        var marks = slots.Select(s => s.Transform.Find("New")!.GameObject.ActiveSelf).ToArray();
        Assert.Equal(marked, marks.Count(m => m));
        // The marked ones are lit ones.
        Assert.All(slots.Where((s, i) => marks[i]), s => Assert.Equal(UiArt.IconStar, s.Sprite!.Name));
    }

    /// <summary>A player's own level may hold fewer stars: all of them taken showed an empty slot beside them.</summary>
    [Theory]
    [InlineData(""" "stars": [ { "at": [3, 0.9] }, { "at": [7, 0.9] } ] """, new[] { "Star1", "Star3" })]
    [InlineData(""" "stars": [ { "at": [3, 0.9] } ] """, new[] { "Star2" })]
    public void A_level_of_fewer_stars_shows_a_slot_per_star_and_every_one_lit_when_all_are_taken(string stars, string[] slotsShown)
    {
        using var level = new LevelHarness(stars);
        level.Switch(Level.State.Game);
        foreach (var star in level.Layout.Stars)
        {
            BaseStar.EventCollected.Register(star);
            level.Step();
        }
        Finish.EventCome.Register();
        level.Step();

        // Slots that are not needed are inactive, so the active ones give both number and
        // position: two stars use the outer slots, a single one the middle.
        var shown = level.ObjectsOf<WindowWin>().Single().StarSlots.Where(s => s.GameObject.ActiveSelf).ToList();
        Assert.Equal(slotsShown, shown.Select(s => s.GameObject.Name));
        Assert.All(shown, s => Assert.Equal(UiArt.IconStar, s.Sprite!.Name));
    }

    [Fact]
    public void Each_level_button_shows_its_saved_stars_in_every_look()
    {
        // Four levels, one for each look of a button; the third is left untouched and so has no
        // saved star.
        using var run = new MenuRun(levels: 4);
        Game.LevelsData[0].Completed = true;
        Game.LevelsData[0].CollectedStars = [0, 1];
        Game.LevelsData[1].Completed = true;
        Game.LevelsData[1].CollectedStars = [0, 1, 2];
        Game.LevelsData[1].CountStars = 3;
        Game.LevelsData[1].ShowFullCompleted = true;
        Game.LevelsData[3].CollectedStars = [2];
        // Comes after the data is set, so the map is built from it.
        run.ShowMap();

        // Completed, full, open and current, locked (a saved star shows even there).
        int[] expected = [2, 3, 0, 1];
        // The array counts from 0 and the map's objects from 1, so entry 0 belongs to Level1.
        for (int level = 0; level < expected.Length; level++)
        {
            var row = run.Get($"Canvas/Scroll/Content/Level{level + 1}/SavedStars");
            Assert.True(row.ActiveInHierarchy);
            var lit = Enumerable.Range(1, 3).Count(i => row.Transform.Find("Star" + i)!.GameObject.GetComponent<Image>()!.Sprite!.Name == UiArt.IconStar);
            Assert.Equal(expected[level], lit);
        }
    }
}
