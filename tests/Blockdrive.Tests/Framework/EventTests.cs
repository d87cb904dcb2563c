/*
 * Pins down how events are queued and delivered: Register only queues an occurrence, and the next
 * pass of NotifierEvents, run by a step of the runner, calls the handlers. The events under test
 * belong to the instance and start without handlers, but the queue, the registry and the log are
 * static, which is why the constructor clears them. Handlers add a short mark to _calls, so one
 * list shows both what ran and in which order. Further tests cover key events, failing handlers,
 * scene loads and memory use.
 */
using System.Numerics;
using Blockdrive.Core.Events;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Logging;
using Blockdrive.Play;

namespace Blockdrive.Tests.Framework;

public sealed class EventTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    private readonly List<string> _calls = new();
    private readonly TypeEvent<int> _number = new();
    private readonly TypeEvent<string> _text = new();
    private readonly TypeEvent _plain = new();

    /// <summary>
    /// The log is emptied because a test searches it for a handler's error, and an entry from an
    /// earlier test could match.
    /// </summary>
    public EventTests()
    {
        EventRegistry.ResetForTests();
        Log.Clear();
        NotifierEvents.Init();
    }

    public void Dispose() => _runner.Dispose();

    private void OnNumber(int value) => _calls.Add($"n{value}");

    private void OnText(string value) => _calls.Add($"t{value}");

    private void OnPlain() => _calls.Add("p");

    /// <summary>
    /// The number event is registered first and last, and "n2" must come after the other two
    /// events' marks. That holds only if the events share one queue; a queue for each event would
    /// give n1, n2 together.
    /// </summary>
    [Fact]
    public void Occurrences_are_delivered_at_the_next_pass_in_registration_order_across_events()
    {
        _number.Subscribe(OnNumber);
        _text.Subscribe(OnText);
        _plain.Subscribe(OnPlain);
        _number.Register(1);
        _text.Register("x");
        _plain.Register();
        _number.Register(2);
        Assert.Empty(_calls);
        _runner.Step();
        Assert.Equal(new[] { "n1", "tx", "p", "n2" }, _calls);
    }

    /// <summary>
    /// The second value must not replace the first: a handler that acts on true would otherwise
    /// miss it.
    /// </summary>
    [Fact]
    public void Bool_registered_true_then_false_in_one_frame_is_delivered_twice_in_that_order()
    {
        var flag = new TypeEvent<bool>();
        flag.Subscribe(v => _calls.Add(v.ToString()));
        flag.Register(true);
        flag.Register(false);
        _runner.Step();
        Assert.Equal(new[] { "True", "False" }, _calls);
    }

    /// <summary>
    /// Handling 1 registers the plain event while 2 is already waiting, so the order is n1, n2, p.
    /// One step is enough, so the pass goes on until the queue is empty.
    /// </summary>
    [Fact]
    public void An_occurrence_registered_by_a_handler_is_delivered_in_the_same_pass_after_everything_queued()
    {
        _number.Subscribe(v =>
        {
            _calls.Add($"n{v}");
            if (v == 1) _plain.Register();
        });
        _plain.Subscribe(OnPlain);
        _number.Register(1);
        _number.Register(2);
        _runner.Step();
        Assert.Equal(new[] { "n1", "n2", "p" }, _calls);
    }

    /// <summary>
    /// While 1 is being delivered, the first handler removes itself and the second and adds a
    /// third. The second still runs for 1 and the third does not; for 2, in the same pass, only the
    /// third runs.
    /// </summary>
    [Fact]
    public void Changes_to_the_list_during_a_notification_apply_from_the_next_one()
    {
        // Declared before they are assigned, because the first lambda has to refer to itself and
        // to the second.
        Action<int>? first = null, second = null;
        Action<int> late = v => _calls.Add($"late{v}");
        first = v =>
        {
            _calls.Add($"first{v}");
            _number.Unsubscribe(first!);
            _number.Unsubscribe(second!);
            _number.Subscribe(late);
        };
        second = v => _calls.Add($"second{v}");
        _number.Subscribe(first);
        _number.Subscribe(second);
        _number.Register(1);
        _number.Register(2);
        _runner.Step();
        Assert.Equal(new[] { "first1", "second1", "late2" }, _calls);
    }

    /// <summary>
    /// Two instances give delegates with the same method but different targets, which is what tells
    /// one subscription from another.
    /// </summary>
    private sealed class Receiver(List<string> calls, string name)
    {
        public void On(int value) => calls.Add($"{name}{value}");
    }

    /// <summary>
    /// With a subscribed twice and b once, 1 gives a1, a1, b1. Removing a single a leaves one of
    /// each, so 2 gives a2, b2.
    /// </summary>
    [Fact]
    public void A_handler_subscribed_twice_runs_twice_and_one_unsubscribe_made_afresh_removes_one()
    {
        var a = new Receiver(_calls, "a");
        var b = new Receiver(_calls, "b");
        _number.Subscribe(a.On);
        _number.Subscribe(a.On);
        _number.Subscribe(b.On);
        _number.Register(1);
        _runner.Step();
        // A delegate made again for the same receiver and method equals the subscribed one; another receiver's does not.
        _number.Unsubscribe(new Action<int>(a.On));
        _number.Register(2);
        _runner.Step();
        Assert.Equal(new[] { "a1", "a1", "b1", "a2", "b2" }, _calls);
    }

    /// <summary>
    /// Removing a handler that was never added must not throw. An occurrence without handlers still
    /// leaves the queue and still counts as delivered.
    /// </summary>
    [Fact]
    public void Events_with_only_the_default_handler_and_never_subscribed_handlers_do_nothing()
    {
        _number.Unsubscribe(OnNumber);
        _number.Register(1);
        _plain.Register();
        _runner.Step();
        Assert.Empty(NotifierEvents.Events);
        Assert.Equal(1, _number.Delivered);
    }

    /// <summary>
    /// The second pair is registered after the explosion, so arguments held for one event must not
    /// be overwritten or mixed up while others wait.
    /// </summary>
    [Fact]
    public void Arguments_of_two_and_three_argument_events_keep_their_positions()
    {
        var pair = new TypeEvent<int, string>();
        var explosion = new TypeEvent<Vector2, float, float>();
        pair.Subscribe((n, s) => _calls.Add($"{n}{s}"));
        explosion.Subscribe((at, force, radius) => _calls.Add($"{at.X},{at.Y}:{force}/{radius}"));
        pair.Register(1, "a");
        explosion.Register(new Vector2(2, 3), 40, 5);
        pair.Register(2, "b");
        _runner.Step();
        Assert.Equal(new[] { "1a", "2,3:40/5", "2b" }, _calls);
    }

    /// <summary>
    /// Neither event has a handler for D when D is registered, so those occurrences are dropped in
    /// the pass.
    /// </summary>
    [Fact]
    public void A_key_event_calls_only_the_handlers_of_its_key_and_drops_occurrences_of_keys_without_any()
    {
        var keyed = new TypeEventSender<Key>();
        var keyedWithValue = new TypeEventSender<Key, int>();
        keyed.Subscribe(Key.A, () => _calls.Add("A"));
        keyedWithValue.Subscribe(Key.A, v => _calls.Add($"A{v}"));
        keyed.Register(Key.D);
        keyed.Register(Key.A);
        keyedWithValue.Register(Key.D, 1);
        keyedWithValue.Register(Key.A, 2);
        _runner.Step();
        // Subscribing to D only now shows that the earlier D was not kept for a later handler. It
        // is counted all the same: D and A make 2 delivered.
        keyed.Subscribe(Key.D, () => _calls.Add("D"));
        _runner.Step();
        Assert.Equal(new[] { "A", "A2" }, _calls);
        Assert.Equal(2, keyed.Delivered);
    }

    /// <summary>
    /// Unsubscribing from an unknown key must not create it. With the handler added twice, the key
    /// stays after the first removal and goes with the second.
    /// </summary>
    [Fact]
    public void Unsubscribing_from_a_key_event_leaves_no_empty_key_behind()
    {
        var keyed = new TypeEventSender<Key>();
        Action handler = OnPlain;
        keyed.Unsubscribe(Key.A, handler);
        Assert.False(keyed.HasKey(Key.A));
        keyed.Subscribe(Key.A, handler);
        keyed.Subscribe(Key.A, handler);
        keyed.Unsubscribe(Key.A, handler);
        Assert.True(keyed.HasKey(Key.A));
        keyed.Unsubscribe(Key.A, handler);
        Assert.False(keyed.HasKey(Key.A));
    }

    [Fact]
    public void An_occurrence_registered_before_the_pump_exists_waits_for_its_first_pass()
    {
        // The constructor's runner is stopped so that a new one can start from the beginning. The
        // class's Dispose stops it again later, so a second Dispose on a runner has to be
        // harmless.
        _runner.Dispose();
        using var runner = new HeadlessRunner();
        _number.Subscribe(OnNumber);
        _number.Register(7);
        runner.Runtime.Scenes.Register("X", _ => { });
        // Booting is given the assembly that holds NotifierEvents but delivers nothing itself; the
        // 7 registered before it arrives with the first step.
        runner.Boot("X", typeof(NotifierEvents).Assembly);
        Assert.Empty(_calls);
        runner.Step();
        Assert.Equal(new[] { "n7" }, _calls);
    }

    /// <summary>
    /// The throwing handler comes first, so OnNumber never gets the 1, and that occurrence is not
    /// tried again. The plain event behind it stays queued and is delivered in the next step. The
    /// exception is logged as an error with its stack trace and does not leave Step.
    /// </summary>
    [Fact]
    public void A_failing_handler_ends_the_pass_and_the_rest_is_delivered_next_frame()
    {
        _number.Subscribe(v => throw new InvalidOperationException($"broken {v}"));
        _number.Subscribe(OnNumber);
        _plain.Subscribe(OnPlain);
        _number.Register(1);
        _plain.Register();
        _runner.Step();
        Assert.Empty(_calls);
        Assert.True(Log.Contains("broken 1"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("at "));
        _runner.Step();
        Assert.Equal(new[] { "p" }, _calls);
    }

    /// <summary>
    /// Three frames let the asynchronous load finish, and the active scene is checked first;
    /// without that the delivery could have happened in the old scene.
    /// </summary>
    [Fact]
    public void The_pump_survives_scene_loads()
    {
        _runner.Runtime.Scenes.Register("A", _ => { });
        _runner.Runtime.Scenes.LoadAsync("A");
        _runner.Step(3);
        Assert.Equal("A", _runner.Runtime.Scenes.Active.Name);
        _number.Subscribe(OnNumber);
        _number.Register(1);
        _runner.Step();
        Assert.Equal(new[] { "n1" }, _calls);
    }

    /// <summary>
    /// Covers arguments of several shapes: numbers, an enum, a vector with two floats, a pair and a
    /// key with a value. The handlers are created before measuring, so their own allocations do not
    /// count.
    /// </summary>
    [Fact]
    public void Register_and_delivery_of_value_arguments_allocate_nothing_once_warm()
    {
        var state = new TypeEvent<Level.State>();
        var explosion = new TypeEvent<Vector2, float, float>();
        var pair = new TypeEvent<int, bool>();
        var keyed = new TypeEventSender<Key, int>();
        int sum = 0;
        _number.Subscribe(v => sum += v);
        state.Subscribe(v => sum += (int)v);
        explosion.Subscribe((at, force, _) => sum += (int)(at.X + force));
        pair.Subscribe((v, _) => sum += v);
        keyed.Subscribe(Key.A, v => sum += v);
        _plain.Subscribe(() => sum++);

        // One round queues 600 occurrences, 100 for each of six events, and drains them directly
        // rather than through a frame, so what the runner allocates in a step stays out of the
        // figures.
        void Round()
        {
            for (int i = 0; i < 100; i++)
            {
                _number.Register(i);
                state.Register(Level.State.Game);
                explosion.Register(Vector2.One, 1, 2);
                pair.Register(i, true);
                keyed.Register(Key.A, i);
                _plain.Register();
            }
            NotifierEvents.Drain();
        }

        // An unmeasured round first, so that one-time costs such as compiling the methods and
        // growing the queues fall before the first window.
        Round();
        // Warm means a whole window of 200 rounds allocates nothing. The runtime's own one-off work
        // on this thread (its code tiering finishes at a moment that depends on the machine's load)
        // has been seen to put a few kilobytes into one window of a full run; an allocation of ours
        // would be in every window, so a window that allocated is measured again, twice at most.
        var windows = new List<long>();
        do
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int round = 0; round < 200; round++) Round();
            // The difference is worked out before Add runs, and the next window reads its start
            // afterwards, so growth of this list is not measured.
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        } while (windows[^1] != 0 && windows.Count < 3);
        Assert.True(windows[^1] == 0, $"Every window allocated: {string.Join(", ", windows)} bytes.");
        // Shows that the handlers really ran; a delivery that did nothing would also allocate
        // nothing.
        Assert.NotEqual(0, sum);
    }
}
