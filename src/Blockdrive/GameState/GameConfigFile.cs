namespace Blockdrive.GameState;

/// <summary>The shape of <c>Game.json</c>: member names in camel case, car and block types by name.</summary>
internal sealed class GameConfigFile
{
    public required int FactorNutsForStar { get; init; }

    /// <summary>Asset names of the level layouts, in play order.</summary>
    public required string[] Levels { get; init; }

    public required CarEntry[] Cars { get; init; }

    public required BlockEntry[] Blocks { get; init; }

    internal sealed class CarEntry
    {
        public required Car Type { get; init; }

        public required float Speed { get; init; }

        public required uint Cost { get; init; }

        public required string Sound { get; init; }

        public string Desc { get; init; } = "";
    }

    internal sealed class BlockEntry
    {
        public required Block Type { get; init; }

        public required uint Cost { get; init; }

        public required uint Bonus { get; init; }
    }
}
