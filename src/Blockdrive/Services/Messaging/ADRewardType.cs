namespace GameFramework.Messaging;

/// <summary>What a watched rewarded video grants.</summary>
public enum ADRewardType
{
    Premium = 0,
    MiddlePack = 1,
}
