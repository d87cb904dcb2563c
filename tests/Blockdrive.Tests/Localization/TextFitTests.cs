/*
 * Two font-dependent theories run once per language code. The first compares a language's string
 * table with the English one, key by key and letter by letter. The second starts real game runs in
 * that language, walks through scenes, windows, the level editor and a rewarded video, and calls
 * Check at each stop, which lays out the texts on show and compares them with their rectangles.
 * Both gather problems in a list and assert only at the end, so one failure reports them together.
 * The language override is static state: it must be set before a run starts and cleared
 * afterwards.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Blockdrive.Core.Scenes;
using Blockdrive.Desktop.Rendering;
using Blockdrive.Input;
using Blockdrive.Localization;
using Blockdrive.Menus.Back;
using Blockdrive.Menus.LevelMap;
using Blockdrive.Menus.Rate;
using Blockdrive.Menus.Shop;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Host.HouseAds;
using Blockdrive.Platform.Store;
using Blockdrive.Platform.Templates;
using Blockdrive.Platform.UI;
using Blockdrive.Play.Explain;
using Blockdrive.Services.Ads;
using Blockdrive.Services.Push;
using Blockdrive.Tests.Scenes;

namespace Blockdrive.Tests.Localization;

/// <summary>
/// Every text fits, in every language: each string table holds every key of the English one, keeps
/// its placeholders and uses only letters the game's font draws; and every screen and window, laid
/// out in each language and measured with the game's typeface, has no text wider or taller than
/// its control.
/// </summary>
public sealed partial class TextFitTests
{
    /// <summary>Pixels a text may pass its rectangle by (rounding of the glyph advances).</summary>
    private const float Tolerance = 1f;

    /// <summary>
    /// Each code becomes its own theory case, so a failure names the language and the others still
    /// run.
    /// </summary>
    public static TheoryData<string> Languages => new(Strings.Codes);

    /// <summary>
    /// Paired with Strings.Codes by index: the language at a position must be the one whose code
    /// stands at that position there. A new code needs its entry here at the same index, or the
    /// lookup in the fit test throws or picks the wrong language.
    /// </summary>
    private static readonly SystemLanguage[] LanguageOf =
        [SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.German, SystemLanguage.French, SystemLanguage.Spanish, SystemLanguage.Portuguese];

    /// <summary>
    /// Runs in two passes: from English to the table for missing keys and changed placeholders,
    /// then from the table back to English for stray keys and undrawable letters. One pass alone
    /// would miss half of this, since a key only the translation has never turns up in the English
    /// loop.
    /// </summary>
    [FontTheory]
    [MemberData(nameof(Languages))]
    public void A_table_has_every_key_keeps_its_placeholders_and_uses_only_letters_the_font_draws(string code)
    {
        using var metrics = FontMetrics.Open(out _)!;
        var english = Strings.Table(Strings.English);
        var table = Strings.Table(code);
        var problems = new List<string>();
        // Stems of the counted texts, found by their Plural.Other form, which English must
        // therefore have for each of them. The extra 1 cuts the dot as well, so "best.detail" plus
        // a dot and that form gives "best.detail".
        var counted = english.Keys.Where(k => k.EndsWith("." + Plural.Other, StringComparison.Ordinal)).Select(k => k[..^(Plural.Other.Length + 1)]).ToHashSet();
        foreach (var (key, text) in english)
        {
            // English and the target language may have different plural forms, so the English key
            // itself is not looked up here; the forms of the target language are built from the
            // stem instead.
            if (CountedBase(key, counted) is { } stem)
            {
                // A counted text: the table writes each form its language has, with the same placeholders.
                foreach (var form in Plural.Forms(code))
                    if (!table.TryGetValue($"{stem}.{form}", out var written)) problems.Add($"{stem}.{form}: missing");
                    else if (!Placeholders(text).SetEquals(Placeholders(written))) problems.Add($"{stem}.{form}: placeholders differ from English");
                continue;
            }
            // Placeholders are compared as sets, so a translation may reorder or repeat them: "{0}
            // of {1}" matches "{1}: {0}", but a text that drops {1} is reported.
            if (!table.TryGetValue(key, out var translated)) problems.Add($"{key}: missing");
            else if (!Placeholders(text).SetEquals(Placeholders(translated))) problems.Add($"{key}: placeholders differ from English");
        }
        foreach (var (key, text) in table)
        {
            // A plural form English lacks is still allowed when its stem is counted and the
            // language has that form: "best.detail.few" passes only where Plural.Forms lists
            // "few".
            bool ownForm = CountedBase(key, counted) is not null && Plural.Forms(code).Contains(key[(key.LastIndexOf('.') + 1)..]);
            if (!english.ContainsKey(key) && !ownForm) problems.Add($"{key}: not in the English table");
            // Going by runes keeps a surrogate pair together as one code point. The line feed is
            // exempt because it breaks the line and needs no glyph.
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value != '\n' && !metrics.Has(rune.Value)) problems.Add($"{key}: the font has no \"{rune}\" (U+{rune.Value:X4})");
        }
        Assert.True(problems.Count == 0, $"{code}.json:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// One long walk through the game, whose order matters: each step starts from the scene, window
    /// or session the step before left behind. Screens are measured only after enough time has been
    /// stepped for them to appear and settle.
    /// </summary>
    [FontTheory]
    [MemberData(nameof(Languages))]
    public void Every_screen_and_window_fits_its_texts(string code)
    {
        using var metrics = FontMetrics.Open(out _)!;
        var measure = new FontMeasure(metrics);
        var problems = new List<string>();
        // Set before the first GameRun is created, so that both runs start in the language under
        // test.
        SystemInfo.LanguageOverride = LanguageOf[Array.IndexOf(Strings.Codes, code)];
        // Holds the preferences of the second run and the shelf of player levels, so the test can
        // plant a damaged level file there without touching real data.
        var data = Directory.CreateTempSubdirectory("blockdrive-fit-").FullName;
        try
        {
            // The consent panel needs a run without consent. Its using block ends that run before
            // the second one starts.
            using (var first = new GameRun(consented: false))
                Check(first, "Main, consent panel", measure, problems);

            using var run = new GameRun(ads: "fill", store: PreferenceStore.Open(data));
            // Proves that LanguageOf pairs this code with the right language; otherwise the whole
            // walk could measure another language's texts and pass.
            Assert.Equal(code, Strings.Language);
            // Opens a window, applies setUp to the live instance, lets 0.2 seconds pass so the
            // changed texts take effect, measures, and closes whatever is open so that the next
            // window does not lie over this one.
            void Window(string where, Template template, Action<GameObject>? setUp = null)
            {
                var window = Open(run, template);
                setUp?.Invoke(window);
                run.StepSeconds(0.2f);
                Check(run, where, measure, problems);
                CloseAll(run);
            }

            Check(run, "Main", measure, problems);
            // Left open on purpose, so the controls window is measured on top of it; the CloseAll
            // inside Window then closes both.
            Open(run, WindowTemplates.Settings);
            Window("Controls over the settings", WindowControlsBuilder.Template);
            // With no window left open, going back on Main brings up the exit dialog, and the
            // second call after the check dismisses it.
            BackKey.GoBack();
            run.StepSeconds(0.5f);
            Check(run, "Main, exit dialog", measure, problems);
            BackKey.GoBack();

            Show(run, "Cars");
            // Each car is measured before the tap on the next button, so the car shown on arrival
            // is included; the 0.6 seconds let the change finish.
            for (int car = 0; car < Blockdrive.GameState.Game.CarsConfig.Length; car++)
            {
                Check(run, $"Garage, car {car + 1}", measure, problems);
                run.Tap("Canvas/ButtonNext");
                run.StepSeconds(0.6f);
            }
            Window("Shop", ShopTemplates.Shop);

            Show(run, "Map");
            Check(run, "Map", measure, problems);
            Window("Locked level", MapTemplates.WindowCompletePreviousLevelsFirst);
            Window("Coming soon", ShopTemplates.ComingSoon);

            Show(run, "Level");
            Check(run, "Level, building", measure, problems);
            Window("Level settings", WindowTemplates.LevelSettings);
            Window("Block shop", ShopTemplates.Blocks);
            Window("Rate", RateTemplates.WindowRate);
            Window("Message", WindowTemplates.Message);
            Window("Unreadable store notice", WindowTemplates.Message,
                w => w.GetComponent<WindowMessage>()!.SetText(Strings.Get(StoreNotice.Text)));
            foreach (var card in ExplainCards.All)
                Window($"Card {card}", WindowCardBuilder.Template, w => w.GetComponent<WindowCard>()!.Show(card));
            Window("Notification", PushTemplates.Window);
            // The notice is switched on directly, which spares the test a failing video, and off
            // again so that it is not measured with the later screens.
            ADManager.Instance!.tips!.SetActive(true);
            Check(run, "No video notice", measure, problems);
            ADManager.Instance!.tips!.SetActive(false);

            // Puts the level into its driving state, which the checks of the driving screen and
            // the win window follow.
            Blockdrive.Play.Level.EventSwitchMode.Register(Blockdrive.Play.Level.State.Game);
            run.StepSeconds(0.5f);
            Check(run, "Level, driving", measure, problems);
            // With a bonus, and every star new: its "new" tag shows under it.
            Window("Won level", WindowTemplates.Win, w =>
            {
                var win = w.GetComponent<WindowWin>()!;
                win.Bonus = 120;
                foreach (var star in win.StarSlots) star.Transform.Find("New")?.GameObject.SetActive(true);
                // A new best of many blocks and a long time: the tag's longest count.
                Blockdrive.Play.BestRuns.BestRunBadge.Attach(w, new Blockdrive.Play.BestRuns.RunRecord { Blocks = 25, Steps = 12_345 });
            });
            Show(run, Blockdrive.Editor.MyLevelsScene.SceneName);
            Check(run, "My levels", measure, problems);
            Blockdrive.Editor.EditorSession.Start();
            Show(run, Blockdrive.Editor.LevelEditor.SceneName);
            Check(run, "Level editor", measure, problems);
            // A damaged file in the list, and a share code refused with the reader's sentence.
            Directory.CreateDirectory(Path.Combine(data, Blockdrive.Editor.LevelShelf.FolderName));
            // Written straight into the shelf folder, past the editor's own saving, because this
            // content is one the reader refuses; the list then has a damaged entry to show.
            File.WriteAllText(Path.Combine(data, Blockdrive.Editor.LevelShelf.FolderName, "level-0001.json"), CrossingGround);
            // Arguments are evaluated from left to right, so FromCode has already filled refused
            // when it is passed on as the second argument.
            Blockdrive.Editor.LevelImports.Import(Blockdrive.Editor.LevelImport.FromCode(Blockdrive.Editor.ShareCode.Encode(FarCorner), out var refused), refused, null);
            // Adds a readable level too, so the list also has to fit the longest name and maker.
            Blockdrive.Editor.LevelShelf.Save(Blockdrive.Editor.LevelEdits.Empty(LongestName, LongestMaker), null, proven: false, out _);
            Show(run, Blockdrive.Editor.MyLevelsScene.SceneName);
            Check(run, "My levels, a damaged level and a refused code", measure, problems);
            run.Tap("Canvas/Rows/Row1/ButtonDelete");
            Check(run, "My levels, the delete question", measure, problems);
            run.Tap("Canvas/Confirm/Panel/ButtonNo");
            // The level check's longest sentence and the count of the others; then the refusal to test.
            Blockdrive.Editor.EditorSession.Start(Blockdrive.LevelFormat.LevelLayoutReader.Parse("fit", LowGround, out _));
            Show(run, Blockdrive.Editor.LevelEditor.SceneName);
            Check(run, "Level editor, a level with problems", measure, problems);
            run.Find("Editor").GetComponent<Blockdrive.Editor.LevelEditor>()!.TestPlay();
            run.StepSeconds(0.2f);
            Check(run, "Level editor, fix before testing", measure, problems);
            var editor = run.Find("Editor").GetComponent<Blockdrive.Editor.LevelEditor>()!;
            // Placing a star changes the level, and that unsaved change is what makes Back ask
            // before leaving. Without it there would be no question to measure and no discard
            // button to tap.
            editor.SetTool(Blockdrive.Editor.EditorTool.Star);
            editor.Press(new System.Numerics.Vector2(640, 300));
            editor.Back();
            run.Runner.Step(2);
            Check(run, "Level editor, leaving with changes not saved", measure, problems);
            run.Tap("Canvas/Confirm/Panel/ButtonDiscard");
            run.StepUntilShown(Blockdrive.Editor.MyLevelsScene.SceneName);
            // A fresh session replaces the one just discarded. Its long name is measured in the
            // editor first and then, through TestPlay, in the level scene.
            Blockdrive.Editor.EditorSession.Start(Blockdrive.Editor.LevelEdits.Empty(LongestName, LongestMaker));
            Show(run, Blockdrive.Editor.LevelEditor.SceneName);
            Check(run, "Level editor, the longest name and maker", measure, problems);
            run.Find("Editor").GetComponent<Blockdrive.Editor.LevelEditor>()!.TestPlay();
            run.StepUntilShown("Level");
            Check(run, "Own level, the longest name", measure, problems);
            Show(run, Blockdrive.Editor.LevelEditor.SceneName);
            // The session is static, so it is cleared here before the walk goes on without the
            // editor.
            Blockdrive.Editor.EditorSession.Current = null;

            var host = (HouseAdHost)HostBridge.CurrentActivity!;
            // Loading goes on while frames are stepped, so the test waits up to 900 steps for it.
            // Calling for the ad earlier could leave nothing to show.
            Assert.True(run.Runner.StepUntil(() => host.IsRewardVideoReady, 900), "The rewarded video did not load.");
            host.Call("showRewardAd");
            run.StepSeconds(1f);
            // Makes sure the video is really up; otherwise Check would measure the scene beneath
            // it and pass.
            Assert.True(host.IsVideoShown);
            Check(run, "Rewarded video", measure, problems);
        }
        finally
        {
            // Runs on failure too, so the language does not leak into other tests. The run
            // declared inside the try block has been disposed by now, before its folder is
            // deleted.
            SystemInfo.LanguageOverride = null;
            Directory.Delete(data, recursive: true);
        }
        Assert.True(problems.Count == 0, $"{code}:\n" + string.Join("\n", problems));
    }

    /// <summary>The longest name and maker a level may have, of wide letters.</summary>
    private const string LongestName = "Mega wow wave run with wild wheels, wow!";

    /// <summary>
    /// Forty characters, as many as the name above, but in Cyrillic, so both alphabets are measured
    /// at full length.
    /// </summary>
    private const string LongestMaker = "Максимилиан Константинопольский-Щербаков";

    /// <summary>
    /// The members the test levels share, without the outer braces: each constant adds the opening
    /// brace, its own terrain and the closing brace.
    /// </summary>
    private const string Road = """ "camera": { "min": [-4, -3.5], "max": [20, 10] }, "car": [0, 0], "finish": [16, 0] """;

    /// <summary>A level whose ground piece crosses itself: the reader refuses it.</summary>
    private const string CrossingGround = "{" + Road + """, "terrain": [ { "polygon": [[-8, -6], [24, 0], [24, -6], [-8, 0]] } ] }""";

    /// <summary>A level with a corner far outside the world: the reader's longest sentence with numbers.</summary>
    private const string FarCorner = "{" + Road + """, "terrain": [ { "polygon": [[-8, -6], [24, -6], [24, 0], [-10000.5, 0]] } ] }""";

    /// <summary>Two pits under the palette: the level check's longest sentence, and one more.</summary>
    private const string LowGround = "{" + Road + """, "terrain": [ { "polygon": [[-8, -6], [24, -6], [24, 0], [14, 0], [14, -2.5], [12, -2.5], [12, 0], [8, 0], [8, -2.5], [6, -2.5], [6, 0], [-8, 0]] } ] }""";

    /// <summary>Every shown text of every root: wider or taller than its rectangle is a problem.</summary>
    private static void Check(GameRun run, string where, FontMeasure measure, List<string> problems)
    {
        // Texts are collected from the roots of all scenes rather than the active one alone, so
        // that overlays are measured as well.
        var texts = new List<Text>();
        foreach (var root in run.Runner.Runtime.Scenes.AllRoots())
            if (!root.IsDestroyed && root.ActiveInHierarchy) root.GetComponentsInChildren(texts);
        int shown = 0;
        foreach (var text in texts)
        {
            // Inactive, empty or rectangle-less texts cannot overflow and are skipped. They are
            // not counted as shown either, which the guard below depends on.
            if (!text.IsActiveAndEnabled || string.IsNullOrEmpty(text.Value) || text.GameObject.RectTransform == null) continue;
            shown++;
            // The text's own layout supplies the wrapped lines and their size. In a box 200 wide,
            // a widest line of 201 still passes and one of 201.5 is reported.
            var (box, lines, widest, height) = text.LayOut(measure);
            if (widest > box.Width + Tolerance || height > box.Height + Tolerance)
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{where}: {PathOf(text.GameObject)} \"{string.Join(" / ", lines)}\" is {widest:0} × {height:0} px in {box.Width:0} × {box.Height:0}"));
        }
        // A screen that failed to appear would otherwise pass, having nothing too wide in it.
        if (shown == 0) problems.Add($"{where}: no text was shown");
        // A key no table has shows as the key itself, and the tables say so once.
        foreach (var entry in Blockdrive.Platform.Logging.Log.Entries)
            if (entry.Text.StartsWith("No text for", StringComparison.Ordinal) && !problems.Contains(entry.Text)) problems.Add(entry.Text);
    }

    /// <summary>
    /// Steps a full second so that the opening animation is over before anything is measured or
    /// closed.
    /// </summary>
    private static GameObject Open(GameRun run, Template template)
    {
        var window = template.Instantiate();
        run.StepSeconds(1f);
        return window;
    }

    /// <summary>
    /// Closes from the top down, giving each window 0.6 seconds to go. The loop ends when no window
    /// is left or when one declines to close.
    /// </summary>
    private static void CloseAll(GameRun run)
    {
        while (WindowBack.Topmost is { } window && window.Close()) run.StepSeconds(0.6f);
        run.StepSeconds(0.3f);
    }

    /// <summary>
    /// Requests the scene through the game's own switch event, waits until it is shown, and gives
    /// it half a second more to settle.
    /// </summary>
    private static void Show(GameRun run, string scene)
    {
        SwitcherScene.EventSwitch.Register(scene);
        run.StepUntilShown(scene);
        run.StepSeconds(0.5f);
    }

    /// <summary>
    /// Climbs from the object to its root, putting each parent's name in front, which gives a path
    /// such as "Canvas/Rows/Row1" for the problem message.
    /// </summary>
    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }

    /// <summary>The key of a counted text a form key belongs to ("best.detail" for "best.detail.few"), or null.</summary>
    private static string? CountedBase(string key, HashSet<string> counted)
    {
        // LastIndexOf gives -1 without a dot and 0 for a leading one; neither leaves a stem. For
        // "best.detail.few" the dot is at 11 and the stem is "best.detail".
        int dot = key.LastIndexOf('.');
        return dot > 0 && counted.Contains(key[..dot]) ? key[..dot] : null;
    }

    private static HashSet<string> Placeholders(string text) => PlaceholderPattern().Matches(text).Select(m => m.Value).ToHashSet();

    /// <summary>
    /// Matches plain numbered placeholders such as {0} or {12}; one with a format part, such as
    /// {0:N1}, is not matched.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
