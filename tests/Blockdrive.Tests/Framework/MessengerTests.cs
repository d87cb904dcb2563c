/*
 * Exercises Messenger, which delivers by message type and, where one is given, by channel name.
 * Handlers write into _calls, or into a local, and the tests compare that with what was published;
 * where the inside matters they fetch the Subject of a type through SubjectOf. Subscriptions are
 * held in `using var` because the messenger does not keep alive one that its holder has dropped:
 * an ignored return value could fall silent after a garbage collection.
 */
using System.Runtime.CompilerServices;
using GameFramework.Messaging;

namespace Blockdrive.Tests.Framework;

public sealed class MessengerTests
{
    private readonly Messenger _messenger = new();
    private readonly List<string> _calls = new();
    private readonly object _manager = new();

    /// <summary>
    /// Stores posted callbacks instead of running them, so the test decides when a delivery
    /// happens.
    /// </summary>
    private sealed class RecordingContext : SynchronizationContext
    {
        public readonly List<(SendOrPostCallback Callback, object? State)> Posted = new();

        public override void Post(SendOrPostCallback d, object? state) => Posted.Add((d, state));
    }

    [Fact]
    public void A_reward_reaches_every_subscriber_before_publish_returns_despite_a_failing_one()
    {
        ADRewardMessage? received = null;
        // The throwing handler subscribes first, so the other two are reached only if its
        // exception stops neither the delivery nor Publish.
        using var failing = _messenger.Subscribe<ADRewardMessage>(_ => throw new InvalidOperationException());
        using var first = _messenger.Subscribe<ADRewardMessage>(m => received = m);
        using var second = _messenger.Subscribe<ADRewardMessage>(_ => _calls.Add("second"));

        _messenger.Publish(new ADRewardMessage(_manager, ADRewardType.MiddlePack));

        Assert.Equal(ADRewardType.MiddlePack, received!.MessageType);
        Assert.Same(_manager, received.Sender);
        Assert.Equal(new[] { "second" }, _calls);
    }

    [Fact]
    public void Subscribers_of_a_base_type_and_by_type_object_receive_derived_messages()
    {
        using var byBase = _messenger.Subscribe<MessageBase>(_ => _calls.Add("base"));
        using var byType = _messenger.Subscribe(typeof(ADRewardMessage), m => _calls.Add(m.GetType().Name));
        using var unrelated = _messenger.Subscribe<PropertyChangedMessage<int>>(_ => _calls.Add("property"));
        _messenger.Publish<ADRewardMessage>(new ADRewardMessage(_manager, ADRewardType.Premium));
        // Sorted before comparing, because the order between subscribers of different types is not
        // what is tested.
        Assert.Equal(new[] { "ADRewardMessage", "base" }, _calls.Order());
    }

    [Fact]
    public void A_disposed_subscription_gets_nothing_and_disposing_twice_is_harmless()
    {
        var subscription = _messenger.Subscribe<ADRewardMessage>(_ => _calls.Add("got"));
        subscription.Dispose();
        subscription.Dispose();
        _messenger.Publish(new ADRewardMessage(null, ADRewardType.Premium));
        Assert.Empty(_calls);
        // The subject itself outlives its last subscription: it is still found, but empty.
        Assert.True(((Subject<ADRewardMessage>)_messenger.SubjectOf(typeof(ADRewardMessage))!).IsEmpty());
    }

    /// <summary>
    /// Without inlining, the local subscription lives in a frame that is gone on return, so no
    /// stack slot of the test keeps it reachable. The returned key is a plain string and does not
    /// hold it either.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private string SubscribeAndDrop()
    {
        var subscription = (Subject<ADRewardMessage>.Subscription)_messenger.Subscribe<ADRewardMessage>(_ => _calls.Add("dropped"));
        return subscription.Key;
    }

    [Fact]
    public void A_subscription_its_holder_dropped_is_released_and_leaves_its_subject()
    {
        string key = SubscribeAndDrop();
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", key);
        // The first collection finds the dropped subscription and queues finalizers, the wait lets
        // them run, and the second collection reclaims what they had kept alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        _messenger.Publish(new ADRewardMessage(null, ADRewardType.Premium));

        Assert.Empty(_calls);
        // Checked after a publish, and by key, so it shows that this entry has left a subject that
        // still exists.
        Assert.False(((Subject<ADRewardMessage>)_messenger.SubjectOf(typeof(ADRewardMessage))!).Holds(key));
    }

    [Fact]
    public void Publishing_without_subscribers_creates_nothing_and_channels_stay_apart()
    {
        _messenger.Publish(new ADRewardMessage(null, ADRewardType.Premium));
        _messenger.Publish("x", new ADRewardMessage(null, ADRewardType.Premium));
        _messenger.Publish<ADRewardMessage?>(null);
        // Asking for the subject must not create one either. The null message published above has
        // to pass without an exception.
        Assert.Null(_messenger.SubjectOf(typeof(ADRewardMessage)));

        using var inChannel = _messenger.Subscribe<ADRewardMessage>("x", _ => _calls.Add("x"));
        using var plain = _messenger.Subscribe<ADRewardMessage>(_ => _calls.Add("plain"));
        _messenger.Publish(new ADRewardMessage(null, ADRewardType.Premium));
        // The cast makes the static type object, so the delivery in channel "x" has to go by the
        // runtime type of the message.
        _messenger.Publish("x", (object)new ADRewardMessage(null, ADRewardType.Premium));
        _messenger.Publish("y", new ADRewardMessage(null, ADRewardType.Premium));
        _messenger.Publish("", new ADRewardMessage(null, ADRewardType.Premium));
        Assert.Equal(new[] { "plain", "x" }, _calls);
    }

    [Fact]
    public void Observe_on_posts_deliveries_to_the_context_and_refuses_a_missing_one()
    {
        var context = new RecordingContext();
        using var subscription = _messenger.Subscribe<ADRewardMessage>(_ => _calls.Add("run")).ObserveOn(context);
        _messenger.Publish(new ADRewardMessage(null, ADRewardType.Premium));
        Assert.Empty(_calls);
        var (callback, state) = Assert.Single(context.Posted);
        // The posted callback carries its message itself; the state argument is unused.
        Assert.Null(state);
        callback(state);
        Assert.Equal(new[] { "run" }, _calls);
        Assert.Equal("context", Assert.Throws<ArgumentNullException>(() => subscription.ObserveOn(null!)).ParamName);
    }

    [Fact]
    public void The_typed_and_type_object_forms_cannot_share_a_type()
    {
        using var typed = _messenger.Subscribe<ADRewardMessage>(_ => { });
        // The first subscription fixes the form for its message type. The test with a base type
        // can mix both forms because it uses them on two different types.
        Assert.Throws<InvalidOperationException>(() => _messenger.Subscribe(typeof(ADRewardMessage), _ => { }));
    }

    [Fact]
    public void A_property_change_without_sender_has_none()
    {
        var message = new PropertyChangedMessage<int>(1, 2, "Nuts");
        Assert.Equal((null, 1, 2, "Nuts"), (message.Sender, message.OldValue, message.NewValue, message.PropertyName));
    }
}
