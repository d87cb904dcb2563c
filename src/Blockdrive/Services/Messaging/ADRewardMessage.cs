namespace GameFramework.Messaging;

/// <summary>A rewarded video has been watched to the end; the advertising manager is its sender.</summary>
public class ADRewardMessage : MessageBase
{
    private readonly ADRewardType messageType;

    public ADRewardMessage(object? sender, ADRewardType type)
        : base(sender)
    {
        messageType = type;
    }

    public ADRewardType MessageType => messageType;
}
