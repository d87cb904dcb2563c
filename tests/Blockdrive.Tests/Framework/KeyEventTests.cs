/*
 * Drives ManagerEventInput through a headless runner: keys are pressed, frames stepped, and the
 * labels that handlers add to _calls are compared in order. The runner comes from a field
 * initializer and so exists before the constructor resets the registry, sets up the notifiers and
 * adds the input component. The key events are static and outlive a test, so handlers go through
 * Subscribe, which records them for Dispose to remove.
 */
using Blockdrive.Core.Events;
using Blockdrive.Core.Input;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Input;

namespace Blockdrive.Tests.Framework;

public sealed class KeyEventTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    private readonly List<string> _calls = new();
    private readonly List<(TypeEventSender<Key> Event, Key Key, Action Handler)> _subscribed = new();

    public KeyEventTests()
    {
        EventRegistry.ResetForTests();
        NotifierEvents.Init();
        new GameObject("Input").AddComponent<ManagerEventInput>();
    }

    public void Dispose()
    {
        // A handler the test has already removed is still in the list and is unsubscribed a second
        // time here, so a repeated Unsubscribe has to be harmless.
        foreach (var (e, key, handler) in _subscribed) e.Unsubscribe(key, handler);
        _runner.Dispose();
    }

    private Action Subscribe(TypeEventSender<Key> keyEvent, Key key, string label)
    {
        Action handler = () => _calls.Add(label);
        keyEvent.Subscribe(key, handler);
        _subscribed.Add((keyEvent, key, handler));
        return handler;
    }

    private void Hold(Key key, int frames)
    {
        _runner.Key(key, true);
        _runner.Step(frames);
        _runner.Key(key, false);
        // Two frames after the release let a raise that comes too late show up in the calls.
        _runner.Step(2);
    }

    [Fact]
    public void Without_subscriptions_nothing_is_raised()
    {
        Hold(Key.Space, 3);
        Assert.Equal(0, ManagerEventInput.EventInputKey.Delivered + ManagerEventInput.EventInputKeyDown.Delivered);
    }

    [Fact]
    public void A_key_held_for_three_frames_is_held_three_times_and_down_once()
    {
        Subscribe(ManagerEventInput.EventInputKey, Key.A, "held");
        Subscribe(ManagerEventInput.EventInputKeyDown, Key.A, "down");
        Subscribe(ManagerEventInput.EventInputKey, Key.D, "other");
        Hold(Key.A, 3);
        // In the first frame the held event comes before the down event; the other two frames
        // bring only the held one. The handler on D stays silent.
        Assert.Equal(new[] { "held", "down", "held", "held" }, _calls);
    }

    [Fact]
    public void One_handler_unsubscribing_stops_polling_its_key_for_the_other_as_well()
    {
        var first = Subscribe(ManagerEventInput.EventInputKey, Key.A, "first");
        Subscribe(ManagerEventInput.EventInputKey, Key.A, "second");
        ManagerEventInput.EventInputKey.Unsubscribe(Key.A, first);
        Hold(Key.A, 3);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Switched_off_the_bridge_raises_nothing_until_switched_on()
    {
        Subscribe(ManagerEventInput.EventInputKeyDown, Key.Escape, "down");
        ManagerEventInput.EventEnable.Register(false);
        Hold(Key.Escape, 1);
        Assert.Empty(_calls);
        ManagerEventInput.EventEnable.Register(true);
        Hold(Key.Escape, 1);
        // A single "down" also shows that the press made while the bridge was off was not kept for
        // later.
        Assert.Equal(new[] { "down" }, _calls);
    }
}
