namespace Blockdrive.Platform.Push;

/// <summary>The set-up of the push client between <see cref="PushClient.StartInit"/> and <see cref="EndInit"/>.</summary>
public sealed class PushClientBuilder
{
    private readonly PushClient _client;

    internal PushClientBuilder(PushClient client, string appId)
    {
        _client = client;
        AppId = appId;
    }

    public string AppId { get; }

    internal Action<PushNotification>? Received { get; private set; }
    internal Action<PushNotification>? Opened { get; private set; }
    internal PushDisplayOption Display { get; private set; } = PushDisplayOption.Notification;

    /// <summary>Called for each notification that arrives while the game runs.</summary>
    public PushClientBuilder HandleNotificationReceived(Action<PushNotification> handler)
    {
        Received = handler;
        return this;
    }

    /// <summary>Called for each notification the player opens.</summary>
    public PushClientBuilder HandleNotificationOpened(Action<PushNotification> handler)
    {
        Opened = handler;
        return this;
    }

    /// <summary>How a notification that arrives while the game is in front is shown.</summary>
    public PushClientBuilder InFocusDisplaying(PushDisplayOption option)
    {
        Display = option;
        return this;
    }

    /// <summary>Starts the client: the notifications waiting in the inbox are read on the next frame.</summary>
    public void EndInit() => _client.Start(this);
}
