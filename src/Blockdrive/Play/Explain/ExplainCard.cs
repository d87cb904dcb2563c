namespace Blockdrive.Play.Explain;

/// <summary>The things a level can hold that the player has not met before; each has a card, shown once.</summary>
public enum ExplainCard
{
    FrozenStar,
    MovingStar,
    Barrel,
    LockedBlock,
}
