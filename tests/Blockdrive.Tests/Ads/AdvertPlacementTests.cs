/*
 * Compares the on-screen rectangles of the house adverts with those of buttons, titles and panels,
 * scene by scene. Show brings a GameRun to the wanted scene or window and waits for its adverts;
 * Adverts and Reachable then collect the two sets of rectangles, and Overlap tests each pair. Two
 * further tests follow the native advert as its window closes, once after it was shown and once
 * before it has loaded.
 */
using Blockdrive.Core.Scenes;
using Blockdrive.Menus.Back;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Host.HouseAds;
using Blockdrive.Platform.UI;
using Blockdrive.Play.Hazards;
using Blockdrive.Tests.Scenes;

namespace Blockdrive.Tests.Ads;

/// <summary>
/// No advert covers a control, a title or a result: the rectangles of the house adverts shown
/// against every button the player can reach, the scenes' titles and the open window's panel.
/// </summary>
public sealed class AdvertPlacementTests
{
    /// <summary>Objects that carry a title or a result, by name.</summary>
    private static readonly string[] Titles = ["LevelTitle", "Header", "Logo", "Panel"];

    /// <summary>
    /// Looked up at each use, because every GameRun brings its own host and a stored one would
    /// belong to an earlier run.
    /// </summary>
    private static HouseAdHost Host => (HouseAdHost)HostBridge.CurrentActivity!;

    /// <summary>
    /// The part before "+" is the scene to open and the part after it the window: "Level+Win" opens
    /// Level, then raises the finish event.
    /// </summary>
    public static TheoryData<string> Scenes => ["Main", "Main+Settings", "Cars", "Map", "Level", "Level+Win"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_advert_covers_a_control_a_title_or_a_result(string scene)
    {
        using var run = new GameRun(ads: "fill");
        Show(run, scene);

        var adverts = Adverts().ToList();
        Assert.Contains(adverts, a => a.GameObject.Name == "Banner");
        // The presence checks come first, since an empty advert list would let the overlap check
        // pass without testing anything.
        Assert.Contains(adverts, a => a.GameObject.Name == "FloatIcon");
        if (scene.Contains('+')) Assert.Contains(adverts, a => a.GameObject.Name == "Native");
        // The strip is drawn under the game's windows; over an open window only the native panel is on top.
        var onTop = WindowBack.Topmost == null ? adverts : adverts.Where(a => a.GameObject.Name == "Native").ToList();
        // Collects all overlapping pairs as text instead of stopping at the first, so one failure
        // message names each advert, its target and the target's rectangle.
        var covered = (from advert in onTop
                       from target in Reachable(run)
                       where Overlap(advert.WorldRect, target.WorldRect)
                       select $"{advert.GameObject.Name} over {target.GameObject.Name} {target.WorldRect}").ToList();
        Assert.True(covered.Count == 0, string.Join("; ", covered));
    }

    [Fact]
    public void A_won_level_s_OK_leads_to_the_map_with_one_tap_and_the_native_advert_goes_with_the_window()
    {
        using var run = new GameRun(ads: "fill");
        Show(run, "Level+Win");
        // Checked before the tap, so that the final assertion proves the advert went away and not
        // that it never came.
        Assert.True(Host.IsNativeShown);

        run.Tap("WindowWin/Panel/ButtonOk");
        run.StepUntilShown("Map");

        Assert.False(Host.IsNativeShown);
    }

    [Fact]
    public void A_native_advert_that_loads_after_its_window_closed_is_not_shown()
    {
        using var run = new GameRun(ads: "fill");
        Assert.True(run.Runner.StepUntil(() => Host.IsInitialised, 300));
        run.Tap("Canvas/Buttons/ButtonSettings");
        // The window closes straight after the tap that opened it, before the advert has loaded.
        // The two seconds that follow give the load time to finish, and the recorded calls must
        // then hold a load but no show.
        BackKey.GoBack();
        run.StepSeconds(2f);

        Assert.Contains(Host.Calls, call => call.Method == "LoadNativeExpressAd");
        Assert.DoesNotContain(Host.Calls, call => call.Method == "ShowNativeExpressAd");
        Assert.False(Host.IsNativeShown);
    }

    /// <summary>
    /// Main is where a run starts, so it needs no switch. The banner and icon are awaited before
    /// any window opens, and the native advert only after, because it comes with a window.
    /// </summary>
    private static void Show(GameRun run, string scene)
    {
        var parts = scene.Split('+');
        if (parts[0] != "Main")
        {
            SwitcherScene.EventSwitch.Register(parts[0]);
            run.StepUntilShown(parts[0]);
        }
        Assert.True(run.Runner.StepUntil(() => Host.IsBannerShown && Host.IsFloatIconShown, 900), "The banner and the icon did not come.");
        if (parts.Length == 2)
        {
            if (parts[1] == "Settings") run.Tap("Canvas/Buttons/ButtonSettings");
            else Finish.EventCome.Register();
            Assert.True(run.Runner.StepUntil(() => Host.IsNativeShown, 300), "The native advert did not come.");
        }
        // Half a second more lets the layout come to rest before rectangles are read.
        run.StepSeconds(0.5f);
    }

    private static IEnumerable<RectTransform> Adverts()
    {
        // Paths are relative to the host's screen root. The pattern drops an advert that is
        // missing or inactive, so what is returned is on show.
        foreach (var path in new[] { "Strip/Banner", "Strip/FloatIcon", "Native" })
            if (Host.ScreenRoot!.Transform.Find(path) is RectTransform { GameObject.ActiveInHierarchy: true } rect) yield return rect;
    }

    /// <summary>What the player can reach: the open window's buttons and panel, else every shown button and title of the scene.</summary>
    private static IEnumerable<RectTransform> Reachable(GameRun run)
    {
        // With a window open only its own tree counts, and "Panel" among the titles makes the
        // whole panel a target, not just its buttons. Without one, the active scene's roots are
        // searched.
        var roots = WindowBack.Topmost is { } window ? [window.GameObject] : run.Runner.Runtime.Scenes.Active.RootObjects;
        foreach (var root in roots)
            foreach (var rect in Descendants(root.Transform))
                if (rect.GameObject.ActiveInHierarchy && (rect.GameObject.GetComponent<Button>() != null || Titles.Contains(rect.GameObject.Name)))
                    yield return rect;
    }

    /// <summary>
    /// Walks depth first and yields the start itself. A plain Transform is skipped but its children
    /// are still visited, so rectangles below it are found.
    /// </summary>
    private static IEnumerable<RectTransform> Descendants(Transform transform)
    {
        if (transform is RectTransform rect) yield return rect;
        for (int i = 0; i < transform.ChildCount; i++)
            foreach (var child in Descendants(transform.GetChild(i))) yield return child;
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: with a from X 0, width 10, and b from X 10, the
    /// test 10 &lt; 0 + 10 fails, so they do not overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
