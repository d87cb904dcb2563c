/*
 * Opens push notifications inside a headless game and checks the window each one produces: the
 * count and message it shows, the nuts it credits on closing, and what happens when its scene is
 * replaced. Payload text is built by PushRun.Payload, parsed by PushPayload.TryRead and handed
 * straight to the client's Open, so the inbox folder is bypassed. Each test boots its own PushRun
 * and steps two frames before opening anything. Nuts are a static total, so a credit is measured
 * against a value read beforehand.
 */
using System.Text;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Push;
using Blockdrive.Services.Push;

namespace Blockdrive.Tests.Push;

public sealed class PushOpenedTests
{
    /// <summary>
    /// Has no French text, so the French row shows an empty message yet still gives the 50: a
    /// missing language does not fall back to English.
    /// </summary>
    private const string Greetings = "{\"coin\": 50, \"l_English\": \"Hello\", \"l_Russian\": \"Привет\"}";

    /// <summary>
    /// The first entry that matches the game language wins, named or numbered, so l_10 beats
    /// l_English only when it stands first. A coin counts when it is a whole number from 0 to
    /// 10000, or a text of one such as "75"; otherwise the window shows +0 and a warning quotes the
    /// value. 4294967246 is 2^32 - 50 and would become -50 if cut to 32 bits. Of two coin entries
    /// the first, 20, is kept. Markup stays as typed, but the control character is dropped.
    /// </summary>
    public static TheoryData<string, SystemLanguage, string, string, string?> Cases => new()
    {
        // additional data, game language, shown count, shown message, warning
        { Greetings, SystemLanguage.Russian, "+50", "Привет", null },
        { Greetings, SystemLanguage.French, "+50", "", null },
        { "{\"l_English\": \"Hi\"}", SystemLanguage.English, "+0", "Hi", null },
        { "{\"l_English\": \"first\", \"l_10\": \"second\"}", SystemLanguage.English, "+0", "first", null },
        { "{\"l_10\": \"number\", \"l_English\": \"name\"}", SystemLanguage.English, "+0", "number", null },
        { "{\"l_Klingon\": \"x\", \"l_99\": \"y\", \"l_english\": \"z\", \"l_-1\": \"w\", \"l_Russian\": \"Да\"}", SystemLanguage.Russian, "+0", "Да", "names no language" },
        { "{\"l_Russian\": {\"text\": \"x\"}, \"l_30\": \"Да\"}", SystemLanguage.Russian, "+0", "Да", "not a text" },
        { "{\"l_English\": \"<b>bold</b> &amp; \\u0007bell\"}", SystemLanguage.English, "+0", "<b>bold</b> &amp; bell", null },
        { "{\"coin\": \"75\", \"l_German\": \"Hallo\"}", SystemLanguage.German, "+75", "Hallo", null },
        { "{\"coin\": 10000}", SystemLanguage.English, "+10000", "", null },
        { "{\"coin\": 0}", SystemLanguage.English, "+0", "", null },
        { "{\"coin\": -5}", SystemLanguage.English, "+0", "", "\"coin\" is -5" },
        { "{\"coin\": 2.5}", SystemLanguage.English, "+0", "", "\"coin\" is 2.5" },
        { "{\"coin\": 10001}", SystemLanguage.English, "+0", "", "\"coin\" is 10001" },
        { "{\"coin\": 4294967246}", SystemLanguage.English, "+0", "", "\"coin\" is 4294967246" },
        { "{\"coin\": 1e400}", SystemLanguage.English, "+0", "", "\"coin\" is 1e400" },
        { "{\"coin\": \"fifty\"}", SystemLanguage.English, "+0", "", "\"coin\" is \"fifty\"" },
        { "{\"coin\": \"-50\"}", SystemLanguage.English, "+0", "", "\"coin\" is \"-50\"" },
        { "{\"coin\": true}", SystemLanguage.English, "+0", "", "\"coin\" is true" },
        { "{\"coin\": null}", SystemLanguage.English, "+0", "", "\"coin\" is null" },
        { "{\"coin\": 20, \"coin\": 9000000}", SystemLanguage.English, "+20", "", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_opened_notification_shows_the_gift_and_the_message_in_the_game_language_and_closing_credits_it_once(
        string data, SystemLanguage language, string count, string message, string? warning)
    {
        using var run = new PushRun(language: language);
        run.Runner.Step(2);
        // Warnings logged during the boot would otherwise fail the rows that expect none.
        Log.Clear();
        var notification = PushPayload.TryRead("n.json", Encoding.UTF8.GetBytes(PushRun.Payload("B", data)), out _)!;
        run.Client.Open(notification);

        // No frame is stepped after Open, so the window must exist with its texts filled in as
        // soon as the call returns.
        var window = Assert.Single(run.Windows());
        Assert.Equal(count, window.countText!.Value);
        Assert.Equal(message, window.mainText!.Value);
        var loud = Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        if (warning == null) Assert.Empty(loud);
        else Assert.Contains(loud, text => text.Contains(warning));

        int before = PushRun.Nuts;
        window.clickClose();
        // The second click comes before any frame has passed, and must not pay the gift again.
        window.clickClose();
        run.Runner.Step(60);
        // Dropping the plus sign turns "+75" into 75, so the credit is held to the number the
        // player saw; a refused coin must credit 0.
        Assert.Equal(before + int.Parse(count[1..]), PushRun.Nuts);
        Assert.Empty(run.Windows());
    }

    [Fact]
    public void A_notification_without_additional_data_opens_no_window_and_several_open_several()
    {
        using var run = new PushRun();
        run.Runner.Step(2);
        run.Client.Open(new PushNotification("a.json", "plain", null));
        Assert.Empty(run.Windows());

        for (int i = 0; i < 3; i++)
            run.Client.Open(PushPayload.TryRead($"{i}.json", Encoding.UTF8.GetBytes(PushRun.Payload("B", "{\"coin\": 10}")), out _)!);
        run.Runner.Step();
        var windows = run.Windows();
        Assert.Equal(3, windows.Count);
        int before = PushRun.Nuts;
        // The windows are open side by side, not queued. Each is closed by a pointer tap and given
        // 40 frames, and three gifts of 10 make the 30 below.
        foreach (var window in windows)
        {
            run.Runner.Tap(GameBoot.ScreenCentre(window.ButtonClose!.GameObject));
            run.Runner.Step(40);
        }
        Assert.Equal(before + 30, PushRun.Nuts);
    }

    [Fact]
    public void A_window_that_goes_with_its_scene_credits_nothing_and_the_back_key_is_its_close_button()
    {
        using var run = new PushRun();
        run.Runner.Step(2);
        var gift = PushPayload.TryRead("g.json", Encoding.UTF8.GetBytes(PushRun.Payload("B", "{\"coin\": 40}")), out _)!;
        int before = PushRun.Nuts;
        run.Client.Open(gift);
        run.Runner.Step(30);
        // Escape is held for one frame and released; the 40 nuts show that it closes the window
        // with the same credit as the button.
        run.Runner.Key(Key.Escape, true);
        run.Runner.Step();
        run.Runner.Key(Key.Escape, false);
        run.Runner.Step(60);
        Assert.Equal(before + 40, PushRun.Nuts);

        // The same gift is opened again, but the scene change takes its window away unclosed, so
        // the total stays at before + 40 and not before + 80.
        run.Client.Open(gift);
        run.Runner.Runtime.Scenes.LoadNow("Map");
        run.Runner.Step(30);
        Assert.Empty(run.Windows());
        Assert.Equal(before + 40, PushRun.Nuts);
    }

    [Fact]
    public void A_controller_of_a_scene_loaded_again_removes_itself_and_notifications_are_handled_once()
    {
        using var run = new PushRun();
        run.Runner.Step(2);
        run.Runner.Runtime.Scenes.LoadNow("Map");
        run.Runner.Step(2);
        // Builds Main a second time, which brings a second controller next to the one from the
        // first load.
        run.Runner.Runtime.Scenes.LoadNow("Main");
        run.Runner.Step(3);
        var controllers = new List<NotificationsController>();
        foreach (var root in run.Runner.Runtime.Scenes.AllRoots()) root.GetComponentsInChildren(controllers);
        // A destroyed controller may still be found in the tree, so only live ones are counted.
        Assert.Single(controllers, c => !c.IsDestroyed);
        run.Client.Open(PushPayload.TryRead("g.json", Encoding.UTF8.GetBytes(PushRun.Payload("B", "{\"coin\": 1}")), out _)!);
        Assert.Single(run.Windows());
    }
}
