namespace Blockdrive.Menus.Rate;

/// <summary>The authored configuration "Rate" (<c>Assets/Rate.json</c>): the initial rate condition and the store pages.</summary>
public sealed class ConfigRate
{
    private readonly string _androidGameLink;
    private readonly string _iOSGameLink;

    public ConfigRate(RateCondition condition, string androidGameLink, string iOSGameLink)
    {
        Condition = condition;
        _androidGameLink = androidGameLink;
        _iOSGameLink = iOSGameLink;
    }

    /// <summary>
    /// What the game runs with when the configuration cannot be read: a condition that is never
    /// due, and no address.
    /// </summary>
    public static ConfigRate Unavailable { get; } = new(new RateCondition(RateCondition.Type.CompletedLevel, int.MaxValue), "", "");

    /// <summary>The condition a new record starts with (type and goal).</summary>
    public RateCondition Condition { get; }

    /// <summary>The store page the rate prompt opens (an http or https address).</summary>
    public string GameLink => _androidGameLink;

    /// <summary>The page in the other store, kept with the configuration; the desktop opens <see cref="GameLink"/>.</summary>
    public string IOSGameLink => _iOSGameLink;

    /// <summary>Loads the resource of that name; <see cref="Unavailable"/> (with an error in the log) when it does not read.</summary>
    public static ConfigRate Load(string name)
    {
        var file = RateConfigReader.Load(name, RateConfigJson.Default.ConfigRateFile);
        if (file == null) return Unavailable;
        RateConfigReader.CheckAddress(name, "androidGameLink", file.AndroidGameLink);
        var condition = new RateCondition(file.Condition.Type, file.Condition.Goal);
        return new ConfigRate(condition, file.AndroidGameLink, file.IOSGameLink);
    }
}
