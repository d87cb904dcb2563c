using Blockdrive.Platform.Drawing;

namespace Blockdrive.Menus.Rate;

/// <summary>The authored configuration "Share" (<c>Assets/Share.json</c>): the picture a share carries and the share pages.</summary>
public sealed class ConfigShare
{
    /// <summary>Resource name of the configuration.</summary>
    public const string PathResourcesConfig = "Share";

    private readonly string _texture;
    private readonly string _urlAndroid;
    private readonly string _urlIOS;

    public ConfigShare(string texture, string urlAndroid, string urlIOS)
    {
        _texture = texture;
        _urlAndroid = urlAndroid;
        _urlIOS = urlIOS;
    }

    /// <summary>What the game runs with when the configuration cannot be read: no picture, no address.</summary>
    public static ConfigShare Unavailable { get; } = new("", "", "");

    /// <summary>The picture a share carries (read from the art folder when first asked for).</summary>
    public Sprite? Texture => _texture.Length == 0 ? null : SpriteLibrary.Get(_texture);

    /// <summary>The share page the desktop opens (an http or https address).</summary>
    public string Url => _urlAndroid;

    /// <summary>The share page for the other store, kept with the configuration.</summary>
    public string UrlIOS => _urlIOS;

    /// <summary>Loads the resource of that name; <see cref="Unavailable"/> (with an error in the log) when it does not read.</summary>
    public static ConfigShare Load(string name = PathResourcesConfig)
    {
        var file = RateConfigReader.Load(name, RateConfigJson.Default.ConfigShareFile);
        if (file == null) return Unavailable;
        RateConfigReader.CheckAddress(name, "urlAndroid", file.UrlAndroid);
        return new ConfigShare(file.Texture, file.UrlAndroid, file.UrlIOS);
    }
}
