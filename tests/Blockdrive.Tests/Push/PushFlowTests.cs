/*
 * Follows notifications through the folders the push client works with: a file dropped in the
 * inbox becomes a toast, a click on the toast opens the window, and closing the window credits the
 * gift. A received notification also leaves a follow-up file in the outbox, which is delivered
 * once its time has come. The tests step frames while real time passes, since due times and the
 * age of a file are measured by the clock. Files that must exist at start are written before
 * PushRun is created on the same folder.
 */
using System.Globalization;
using System.Text.Json;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Push;

namespace Blockdrive.Tests.Push;

public sealed class PushFlowTests
{
    private const string Gift = "{\"coin\": 50, \"l_English\": \"A gift for you\"}";

    [Fact]
    public void Without_a_bus_a_dropped_file_shows_a_toast_whose_click_opens_the_window_whose_close_credits_the_gift_once()
    {
        using var run = new PushRun(busAddress: null);
        run.Runner.Step(2);
        var file = run.Drop(PushRun.Payload("Your daily gift", Gift));
        run.StepUntil(() => run.Toasts().Count == 1, 1.5, "The toast");
        // The inbox file is gone once its toast is up, so it cannot be read a second time.
        Assert.False(File.Exists(file));
        Assert.Equal(DesktopNotifierState.Unavailable, run.Client.DesktopState);
        var toast = run.Toasts()[0];
        Assert.Equal("Your daily gift", toast.Text!.Value);

        run.Runner.Tap(GameBoot.ScreenCentre(toast.GameObject));
        var window = Assert.Single(run.Windows());
        Assert.Equal(("+50", "A gift for you"), (window.countText!.Value, window.mainText!.Value));
        Assert.True(toast.IsDestroyed);

        int before = PushRun.Nuts;
        var close = GameBoot.ScreenCentre(window.ButtonClose!.GameObject);
        run.Runner.Tap(close);
        // The second tap lands on the same spot while the window may still be closing; the total
        // must rise by 50, not 100.
        run.Runner.Tap(close);
        run.Runner.Step(60);
        Assert.Equal(before + 50, PushRun.Nuts);
        Assert.Empty(run.Windows());
    }

    [Fact]
    public void Files_waiting_at_start_are_read_and_a_received_notification_posts_its_follow_up_five_seconds_ahead_once()
    {
        var folder = Directory.CreateTempSubdirectory("push").FullName;
        try
        {
            // Built from the client's own folder names, because the file has to be in place before
            // the client starts.
            var inbox = Path.Combine(folder, PushClient.FolderName, PushClient.InboxName);
            Directory.CreateDirectory(inbox);
            File.WriteAllText(Path.Combine(inbox, "early.json"), PushRun.Payload("Come back!", null));
            using var run = new PushRun(folder: folder);
            // Taken before the file is picked up, so the due time measured from it includes the
            // short wait for the toast.
            var before = DateTime.UtcNow;
            run.StepUntil(() => run.Toasts().Count == 1, 1.5, "The waiting notification");

            var posted = Assert.Single(Directory.GetFiles(run.Outbox, "*.json"));
            using var doc = JsonDocument.Parse(File.ReadAllBytes(posted));
            Assert.Equal("Come back!", doc.RootElement.GetProperty("contents").GetProperty("en").GetString());
            var sendAfter = doc.RootElement.GetProperty("send_after").GetString()!;
            // The "U" format writes UTC but carries no zone mark, so the parse has to be told to
            // assume it.
            var due = DateTime.ParseExact(sendAfter, "U", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
            // The format drops fractions of a second, which can bring 5 seconds down to just over
            // 4; the upper end leaves about a second for the file to be picked up.
            Assert.InRange((due - before).TotalSeconds, 3.9, 6.1);

            // The follow-up arrives when due, as a notification of its own, and posts none again.
            run.StepUntil(() => run.Toasts().Any(t => t.Notification!.IsFollowUp), 7, "The follow-up");
            Assert.True(DateTime.UtcNow >= due);
            Assert.Equal("Come back!", run.Toasts().Single(t => t.Notification!.IsFollowUp).Text!.Value);
            // An empty outbox shows two things: the delivered follow-up was removed, and it posted
            // no follow-up of its own.
            Assert.Empty(Directory.GetFiles(run.Outbox, "*.json"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_follow_up_posted_before_a_restart_is_delivered_when_due_and_a_later_one_waits()
    {
        var folder = Directory.CreateTempSubdirectory("push").FullName;
        try
        {
            var outbox = Path.Combine(folder, PushClient.FolderName, PushClient.OutboxName);
            Directory.CreateDirectory(outbox);
            Write(outbox, "a.json", "Overdue", DateTime.UtcNow.AddSeconds(-30));
            Write(outbox, "b.json", "Tomorrow", DateTime.UtcNow.AddDays(1));
            using var run = new PushRun(folder: folder);
            run.StepUntil(() => run.Toasts().Count == 1, 1.5, "The overdue follow-up");
            Assert.Equal("Overdue", run.Toasts()[0].Text!.Value);
            // Further frames give the file due tomorrow a chance to be delivered too early, and
            // the overdue one a chance to post another.
            run.Runner.Step(60);
            Assert.Equal(["b.json"], Directory.GetFiles(outbox).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row pairs a file name, which also selects the content written in the test, with the
    /// words its warning must contain.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "garbage.json", "not JSON" },
        { "array.json", "not a JSON object" },
        { "huge.json", "larger than 64 KiB" },
        { "endless.json", "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_inbox_file_is_set_aside_with_a_warning_and_the_next_one_still_arrives(string name, string reason)
    {
        using var run = new PushRun();
        run.Runner.Step(2);
        var path = Path.Combine(run.Inbox, name);
        switch (name)
        {
            case "garbage.json": File.WriteAllText(path, "{{{ not json"); break;
            case "array.json": File.WriteAllText(path, "[\"coin\", 5000]"); break;
            // The body alone is MaxBytes characters long, so the JSON around it takes the file
            // over the limit.
            case "huge.json": File.WriteAllText(path, PushRun.Payload(new string('x', PushPayload.MaxBytes), null)); break;
            // The link leads to a device that never reaches an end, so a client that simply read
            // the whole file would hang here.
            default: File.CreateSymbolicLink(path, "/dev/zero"); break;
        }
        // Old enough that it is not a file still being written.
        if (name != "endless.json") File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-1));
        // The name sorts after all the bad ones, so in name order the bad file is met first and
        // must not stop this one.
        run.Drop(PushRun.Payload("good", null), "zz-good.json");

        run.StepUntil(() => run.Toasts().Count == 1, 1.5, "The good notification");
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(name) && e.Text.Contains(reason));
        Assert.False(File.Exists(path));
        // The file is moved under its own name, not deleted, so it can still be looked at.
        Assert.True(Path.Exists(Path.Combine(run.Client.Rejected!, name)));
        Assert.Empty(run.Windows());
    }

    [Fact]
    public void A_file_still_being_written_waits_for_its_next_look()
    {
        using var run = new PushRun();
        run.Runner.Step(2);
        var path = Path.Combine(run.Inbox, "slow.json");
        File.WriteAllText(path, "{\"body\": \"hal");
        // The JSON is cut off but the file is fresh, so over these 40 frames it must be left in
        // place and not rejected.
        run.Runner.Step(40);
        Assert.True(File.Exists(path));
        File.WriteAllText(path, PushRun.Payload("half written, now whole", null));
        run.StepUntil(() => run.Toasts().Count == 1, 1.5, "The finished file");
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("slow.json"));
    }

    /// <summary>
    /// Writes a follow-up in the shape the client posts, with the text under contents.en and the
    /// UTC time in send_after. The body goes in unescaped, so it must hold no quotes or
    /// backslashes.
    /// </summary>
    private static void Write(string outbox, string name, string body, DateTime due) =>
        File.WriteAllText(Path.Combine(outbox, name),
            $"{{\"contents\": {{\"en\": \"{body}\"}}, \"send_after\": \"{due.ToString("U", CultureInfo.InvariantCulture)}\"}}");
}
