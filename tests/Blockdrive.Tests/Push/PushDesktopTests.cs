/*
 * Runs the game against a private session bus and checks what reaches a notification server there,
 * and what comes back from it. Each test starts the bus first, then the server if it wants one,
 * then the game, and the using declarations stop them in the reverse order, so the bus outlasts
 * its users. Where dbus-daemon is not installed the tests return early and count as passed.
 */
using Blockdrive.Platform.Push;

namespace Blockdrive.Tests.Push;

/// <summary>Notifications on a real, private session bus, shown by a notification server the test owns.</summary>
public sealed class PushDesktopTests
{
    private const string Gift = "{\"coin\": 25, \"l_English\": \"From the desktop\"}";

    [Fact]
    public async Task A_dropped_file_shows_a_desktop_notification_with_an_open_action_whose_click_opens_the_window()
    {
        if (!PrivateSessionBus.Available) return;
        using var bus = PrivateSessionBus.Start();
        using var server = await TestNotificationServer.StartAsync(bus.Address);
        using var run = new PushRun(bus.Address);
        // Waits for any state but Connecting, so a failed connection ends the wait early and the
        // next assertion reports its DesktopProblem.
        run.StepUntil(() => run.Client.DesktopState != DesktopNotifierState.Connecting, 5, "Reaching the notification server");
        Assert.True(run.Client.DesktopState == DesktopNotifierState.Ready, run.Client.DesktopProblem);

        run.Drop(PushRun.Payload("A <b>gift</b> & more", Gift));
        run.StepUntil(() => server.Notifications.Count == 1, 3, "The desktop notification");
        var shown = server.Notifications[0];
        // The tags arrive as written here; the escaped form is expected only in the test whose
        // server announces body-markup.
        Assert.Equal(("Blockdrive", "Blockdrive", "A <b>gift</b> & more"), (shown.App, shown.Summary, shown.Body));
        Assert.Equal([DesktopNotifier.OpenAction, DesktopNotifier.OpenLabel], shown.Actions);
        // While the desktop shows the notification the game draws no toast, and the window waits
        // for the click.
        Assert.Empty(run.Toasts());
        Assert.Empty(run.Windows());

        server.Invoke(shown.Id, DesktopNotifier.OpenAction);
        run.StepUntil(() => run.Windows().Count == 1, 3, "The push window");
        var window = run.Windows()[0];
        Assert.Equal(("+25", "From the desktop"), (window.countText!.Value, window.mainText!.Value));
        // Read with the window already open, so the 25 counted below can come only from closing
        // it.
        int before = PushRun.Nuts;
        run.Runner.Tap(GameBoot.ScreenCentre(window.ButtonClose!.GameObject));
        run.Runner.Step(60);
        Assert.Equal(before + 25, PushRun.Nuts);

        // The same action again, or one the game did not offer, opens nothing more.
        server.Invoke(shown.Id, DesktopNotifier.OpenAction);
        server.Invoke(shown.Id, "snooze");
        run.Runner.Step(30);
        // The invocations travel over the bus in real time, so the pause lets them arrive and the
        // frames after it let the game act on them.
        Thread.Sleep(200);
        run.Runner.Step(30);
        Assert.Empty(run.Windows());
    }

    [Fact]
    public async Task A_server_that_reads_markup_gets_the_text_escaped_so_it_shows_as_written()
    {
        if (!PrivateSessionBus.Available) return;
        using var bus = PrivateSessionBus.Start();
        // The extra arguments are the capabilities this server announces; body-markup is the one
        // that makes the game escape the text.
        using var server = await TestNotificationServer.StartAsync(bus.Address, "actions", "body", "body-markup");
        using var run = new PushRun(bus.Address);
        run.StepUntil(() => run.Client.DesktopState != DesktopNotifierState.Connecting, 5, "Reaching the notification server");
        Assert.True(run.Client.DesktopState == DesktopNotifierState.Ready, run.Client.DesktopProblem);
        run.Drop(PushRun.Payload("<i>Tom</i> & Jerry", null));
        run.StepUntil(() => server.Notifications.Count == 1, 3, "The desktop notification");
        Assert.Equal("&lt;i&gt;Tom&lt;/i&gt; &amp; Jerry", server.Notifications[0].Body);
    }

    [Fact]
    public void A_bus_without_a_notification_server_falls_back_to_the_toast()
    {
        if (!PrivateSessionBus.Available) return;
        using var bus = PrivateSessionBus.Start();
        using var run = new PushRun(bus.Address);
        run.Drop(PushRun.Payload("Nobody listens on the bus", null));
        // The file is dropped without waiting for the connection to settle, so the limit of 6
        // seconds also covers finding out that no server answers.
        run.StepUntil(() => run.Toasts().Count == 1, 6, "The toast");
        Assert.Equal(DesktopNotifierState.Unavailable, run.Client.DesktopState);
    }
}
