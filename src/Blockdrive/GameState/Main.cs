using Blockdrive.Platform.Core;

namespace Blockdrive.GameState;

/// <summary>Reads the progress on its first frame, so that the game state is ready by then at the latest.</summary>
public sealed class Main : Component
{
    protected override void Start() => _ = Game.IsPremium;
}
