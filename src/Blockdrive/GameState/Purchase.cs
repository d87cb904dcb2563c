namespace Blockdrive.GameState;

/// <summary>The grants of <see cref="Game.OnPurchaseDone"/>.</summary>
public enum Purchase
{
    Premium = 0,
    MiddlePack = 1,
    SmallPack = 2,
}
