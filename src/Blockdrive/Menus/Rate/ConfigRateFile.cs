/*
 * Holds Rate.json as parsed until ConfigRate.Load copies it; a missing or null member fails the
 * whole read.
 */
using System.Text.Json.Serialization;

namespace Blockdrive.Menus.Rate;

/// <summary>The shape of <c>Rate.json</c>.</summary>
internal sealed class ConfigRateFile
{
    public required ConditionEntry Condition { get; init; }

    public required string AndroidGameLink { get; init; }

    /// <summary>
    /// The camel-case policy alone would expect iosGameLink and refuse this spelling as unknown.
    /// </summary>
    [JsonPropertyName("iOSGameLink")]
    public required string IOSGameLink { get; init; }

    internal sealed class ConditionEntry
    {
        public required RateCondition.Type Type { get; init; }

        public required int Goal { get; init; }
    }
}
