/*
 * Checks the worlds that levels are grouped into, from the catalog down to what appears on screen.
 * Some tests query the catalog and its assets directly; others start a game run with a chosen
 * number of levels and inspect the level scene or the map. Levels count from zero, ten to a world,
 * so world w begins at level w × 10. The expected pictures, colours, music and names come from the
 * catalog itself, so the tests check that scenes follow it.
 */
using System.Text.Json.Nodes;
using Blockdrive.GameState;
using Blockdrive.Localization;
using Blockdrive.Menus.LevelMap;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;
using Blockdrive.Play;
using Blockdrive.Tests.LevelMap;
using Blockdrive.Worlds;

namespace Blockdrive.Tests.Worlds;

public sealed class WorldTests
{
    [Theory]
    [InlineData(0, "meadow")]
    [InlineData(9, "meadow")]
    [InlineData(10, "desert")]
    [InlineData(19, "desert")]
    [InlineData(20, "snow")]
    [InlineData(39, "city")]
    [InlineData(40, "city")]
    [InlineData(1000, "city")]
    public void A_level_belongs_to_the_world_of_its_ten_and_levels_past_the_last_stay_in_the_last(int level, string world)
    {
        // Level 9 is the last of the first ten and 10 opens the second; 40 would begin a fifth
        // world, but stays with the fourth.
        Assert.Equal(world, WorldCatalog.For(level).Key);
    }

    [Fact]
    public void Every_world_has_its_own_pictures_music_and_name_in_every_language()
    {
        // Loads the sound files copied beside the tests, so a track that is named but not present
        // is caught.
        var bank = Blockdrive.Platform.Audio.Synthesis.SoundBank.LoadFolder(Path.Combine(AppContext.BaseDirectory, "Assets", "Sounds"));
        foreach (var world in WorldCatalog.All)
        {
            foreach (var sprite in new[] { world.Sky, world.LayerFar, world.LayerNear }.Concat(world.Decorations.Values).Concat(world.MapDecorations))
                Assert.False(SpriteLibrary.IsPlaceholder(SpriteLibrary.Get(sprite)), $"{world.Key}: {sprite} does not read");
            Assert.True(bank.Clips.ContainsKey(world.MusicEdit) && bank.Clips.ContainsKey(world.MusicGame), world.Key);
            foreach (var code in Strings.Codes)
                Assert.True(Strings.Table(code).ContainsKey(world.NameKey), $"{world.NameKey} has no {code} text");
        }
        // Equal counts before and after removing duplicates mean that no two worlds share a sky.
        Assert.Equal(WorldCatalog.All.Length, WorldCatalog.All.Select(w => w.Sky).Distinct().Count());
        // Two tracks per world, pooled before comparing, so a world may not use one track for both
        // building and driving either.
        Assert.Equal(WorldCatalog.All.Length * 2, WorldCatalog.All.SelectMany(w => new[] { w.MusicEdit, w.MusicGame }).Distinct().Count());
        Assert.Equal(WorldCatalog.All.Length, WorldCatalog.All.Select(w => w.Terrain.Top).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(25)]
    [InlineData(39)]
    [InlineData(40)]
    public void The_level_scene_dresses_and_plays_the_world_of_the_level_shown(int level)
    {
        // 41 levels make index 40 valid, which is needed for the case past the last world.
        using var run = new MenuRun(levels: 41, firstScene: "Map");
        var world = WorldCatalog.For(level);
        // Set before the scene loads, because the scene dresses itself for the level current at
        // that moment.
        Game.Level = level;
        // Start counts are taken before loading and compared as differences, so tracks started
        // earlier do not matter.
        int edit = MenuRun.Started(world.MusicEdit), game = MenuRun.Started(world.MusicGame);
        run.Runner.Runtime.Scenes.LoadNow("Level");
        run.Runner.Step(2);

        Assert.Equal(world.Sky, run.Get("Sky").GetComponent<ParallaxLayer>()!.Sprite!.Name);
        Assert.Equal(world.LayerFar, run.Get("HillsFar").GetComponent<ParallaxLayer>()!.Sprite!.Name);
        Assert.Equal(world.LayerNear, run.Get("HillsNear").GetComponent<ParallaxLayer>()!.Sprite!.Name);
        var layout = run.Get("Level/LayoutHolder/Layout");
        var grass = All<PolygonRenderer>(layout.Transform.Find("Terrain")!.GameObject).Where(p => p.GameObject.Name == "Grass").ToList();
        // The colour check below passes on an empty list, so at least one grass band has to exist
        // first.
        Assert.NotEmpty(grass);
        Assert.All(grass, band => Assert.Equal(world.Terrain.Top, band.Color));
        var decorations = All<SpriteRenderer>(layout.Transform.Find("Decorations")!.GameObject).Select(s => s.Sprite!.Name).ToList();
        // The first level's file plants meadow trees: each world draws its own in their place.
        Assert.Contains(world.Decoration("Level/Tree"), decorations);
        // Exactly one more start: silence and a track started twice both fail.
        Assert.Equal(edit + 1, MenuRun.Started(world.MusicEdit));

        // Switching to play mode must start the world's other track, again exactly once.
        Level.EventSwitchMode.Register(Level.State.Game);
        run.Runner.Step(2);
        Assert.Equal(game + 1, MenuRun.Started(world.MusicGame));
    }

    [Fact]
    public void A_save_of_nineteen_levels_keeps_its_progress_when_the_game_grows_to_forty_and_the_map_names_the_worlds()
    {
        // The record as the nineteen-level game stored it: the first twelve completed, with stars.
        var levels = new JsonArray();
        // Indices 0 to 11 are completed, each with stars 0 and 2 collected. Index 12 has its star
        // count but is not completed, which makes it the level to play next.
        for (int i = 0; i < 19; i++)
            levels.Add(new JsonObject
            {
                ["ShowFullCompleted"] = i < 12 && i % 3 == 0,
                ["Completed"] = i < 12,
                ["CollectedStars"] = i < 12 ? new JsonArray(0, 2) : new JsonArray(),
                ["CountStars"] = i < 13 ? 3 : 0,
            });
        var old = new JsonObject
        {
            ["IsPremium"] = false, ["Levels"] = levels,
            ["Cars"] = new JsonArray(new JsonObject { ["Type"] = 0, ["IsPurchased"] = true }, new JsonObject { ["Type"] = 10, ["IsPurchased"] = false }),
            ["Blocks"] = new JsonArray(new JsonObject { ["Type"] = 0, ["IsPurchased"] = true }),
            ["Nuts"] = 95, ["Car"] = 0,
        }.ToJsonString();

        // The old record is in the store when the game starts, so the growth from 19 to 40 levels
        // happens during loading.
        using var run = new MenuRun(levels: 40, firstScene: "Map", storedGame: old);
        run.Runner.Step(2);

        Assert.Equal(40, Game.LevelsData.Length);
        var stored = JsonNode.Parse(run.Runner.Runtime.Store.GetString(Game.KeyData))!;
        // Compared as JSON text, so the names, values and order of the fields in each old level
        // must all survive.
        for (int i = 0; i < 19; i++) Assert.Equal(levels[i]!.ToJsonString(), stored["Levels"]![i]!.ToJsonString());
        // The added levels must start uncompleted, not inherit progress from the old ones.
        for (int i = 19; i < 40; i++) Assert.False(Game.LevelsData[i].Completed);
        Assert.Equal(95, Game.Nuts);
        var map = run.Get("Canvas/Scroll").GetComponent<Map>()!;
        // The first uncompleted level, index 12, must be marked as the current one on the map.
        Assert.True(map.Levels[12].GameObject.GetComponent<Animator>()!.GetBool(ButtonLevel.BoolCurrent));
        // Ribbons are numbered from 1 and worlds from 0: World3 carries the name of world 2 and
        // stands at the x of node 20.
        for (int w = 0; w < 4; w++)
        {
            var ribbon = run.Get($"Canvas/Scroll/Content/World{w + 1}");
            Assert.Equal(Strings.Get(WorldCatalog.All[w].NameKey), ribbon.Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Value);
            Assert.Equal(MapPath.NodeAt(w * 10).X, ribbon.RectTransform!.AnchoredPosition.X);
        }
        // Forty levels fill four worlds, so a fifth ribbon would have no levels to stand over.
        Assert.Null(run.Find("Canvas/Scroll/Content/World5"));
    }

    [Fact]
    public void Each_world_name_on_the_map_is_clear_of_every_node_its_star_slots_and_the_pictures_beside_the_path()
    {
        // The wave is at its lowest at the desert's first node: there its star slots lay over the name.
        using var run = new MenuRun(levels: 40, firstScene: "Map");
        run.Runner.Step(2);
        var content = run.Get("Canvas/Scroll/Content").Transform;
        // Collects whatever a name could collide with. The ribbons match neither name test below,
        // so none is compared with itself.
        var others = new List<(string Name, RectF Rect)>();
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i).GameObject;
            if (child.Name.StartsWith("Level", StringComparison.Ordinal))
            {
                others.Add((child.Name, child.RectTransform!.WorldRect));
                // Star slots get an entry of their own, because they may reach outside the
                // rectangle of their node.
                others.Add((child.Name + "/SavedStars", child.Transform.Find("SavedStars")!.GameObject.RectTransform!.WorldRect));
            }
            else if (child.Name.Contains("Decoration", StringComparison.Ordinal))
                others.Add((child.Name, child.RectTransform!.WorldRect));
        }
        // Forty nodes with their slots make 80 entries, so more than 80 also requires a
        // decoration. This guards against a pass that compared too little, for instance after a
        // renaming.
        Assert.True(others.Count > 80);
        for (int w = 1; w <= WorldCatalog.All.Length; w++)
        {
            var ribbon = run.Get($"Canvas/Scroll/Content/World{w}").RectTransform!.WorldRect;
            foreach (var (name, rect) in others)
                Assert.False(Overlap(ribbon, rect), $"World{w}'s name overlaps {name}");
        }
    }

    /// <summary>
    /// Two rectangles overlap when they do so on both axes. Shared edges do not count: spans 0 to
    /// 10 and 10 to 20 are clear of each other.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Wraps a call that fills a given list, so that the result can be used directly in a query.
    /// </summary>
    private static List<T> All<T>(GameObject root) where T : Component
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, false);
        return found;
    }
}
