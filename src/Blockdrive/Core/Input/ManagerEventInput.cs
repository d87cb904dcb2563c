using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Input;

namespace Blockdrive.Core.Input;

/// <summary>
/// Polls, once per frame, only the keys somebody subscribed to through the two key events, and
/// raises a key-addressed event for each one held or gone down. <see cref="EventEnable"/> switches it.
/// </summary>
public sealed class ManagerEventInput : Component
{
    /// <summary>Raised with a key in every frame in which that polled key is held.</summary>
    public static readonly TypeEventInputKey EventInputKey = new();

    /// <summary>Raised with a key in the frame in which that polled key went down.</summary>
    public static readonly TypeEventInputKeyDown EventInputKeyDown = new();

    /// <summary>Switches the polling on (true) or off (false).</summary>
    public static readonly TypeEvent<bool> EventEnable = new();

    private static readonly HashSet<Key> _keys = new();
    private static readonly HashSet<Key> _keysDown = new();

    public static void Subscribe(Key key) => _keys.Add(key);

    public static void Unsubscribe(Key key) => _keys.Remove(key);

    public static void SubscribeDown(Key key) => _keysDown.Add(key);

    public static void UnsubscribeDown(Key key) => _keysDown.Remove(key);

    protected override void Awake() => EventEnable.Subscribe(Enable);

    protected override void OnDestroy() => EventEnable.Unsubscribe(Enable);

    protected override void Update()
    {
        if (_keys.Count > 0 && Pointer.AnyKey)
        {
            foreach (var key in _keys)
                if (Pointer.GetKey(key)) EventInputKey.Register(key);
        }
        if (_keysDown.Count > 0 && Pointer.AnyKeyDown)
        {
            foreach (var key in _keysDown)
                if (Pointer.GetKeyDown(key)) EventInputKeyDown.Register(key);
        }
    }

    private void Enable(bool value) => Enabled = value;
}
