using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Platform;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Host.HouseAds;
using Blockdrive.Platform.Logging;
using Blockdrive.Localization;

namespace Blockdrive.Services.Ads;

/// <summary>
/// Installs the desktop's advertising host with the house adverts of the "Ads" configuration: our
/// cars on our art. The program calls it after <see cref="GameHost.Install"/>, windowed or headless
/// alike (headless the host draws nothing but keeps its state and timers).
/// </summary>
public static class HouseAdsSetup
{
    /// <param name="adsOption">The command line's <c>--ads</c> value ("fill" or "nofill"), or null to read the data folder's setting.</param>
    public static HouseAdHost Install(Runtime runtime, string? adsOption = null)
    {
        var config = AdsConfigReader.Load();
        // The host is made before the first scene: its words follow the language the game speaks already.
        Strings.Refresh();
        var host = HouseAdHost.Install(runtime, Settings(config, HouseAdFill.Resolve(adsOption)));
        runtime.AddSystem(new HouseAdWords(host, config));
        return host;
    }

    public static HouseAdSettings Settings(AdsConfig config, bool fill)
    {
        var house = config.House;
        return new HouseAdSettings
        {
            Receiver = config.Receiver,
            Fill = fill,
            VideoSeconds = house.VideoSeconds,
            Adverts = Adverts(house.Adverts),
            Look = Look(house.Look),
            AdMark = Strings.Resolve(house.AdMark),
            CountdownFormat = Strings.Resolve(house.Countdown),
            ActionLabel = Strings.Resolve(house.Action),
            QuitQuestion = Strings.Resolve(house.QuitQuestion),
            YesLabel = Strings.Resolve(house.Yes),
            NoLabel = Strings.Resolve(house.No),
        };
    }

    private static HouseAdvert[] Adverts(HouseAdvertConfig?[] adverts)
    {
        var list = new List<HouseAdvert>();
        for (int i = 0; i < adverts.Length; i++)
        {
            if (adverts[i] is { } advert) list.Add(Advert(advert));
            else Log.Error($"Ads.json: $.house.adverts[{i}] is null; it is left out.");
        }
        return list.ToArray();
    }

    private static HouseAdLook Look(HouseLookConfig look) => new()
    {
        Panel = Art(look.Panel),
        Button = Art(look.Button),
        SecondaryButton = Art(look.SecondaryButton),
        RoundButton = Art(look.RoundButton),
        CloseIcon = Art(look.CloseIcon),
        Backdrop = Art(look.Backdrop),
        Scenery = Art(look.Scenery),
        Ink = UiPalette.Ink,
    };

    private static HouseAdvert Advert(HouseAdvertConfig advert) => new()
    {
        Body = SpriteLibrary.Get(advert.Body),
        Wheel = Art(advert.Wheel),
        WheelCentres = WheelCentres(advert),
        WheelDiameter = advert.WheelSize,
        Headline = Strings.Resolve(advert.Headline),
        Background = CardColour(advert),
    };

    private static Sprite? Art(string? name) => name == null ? null : SpriteLibrary.Get(name);

    private static Vector2[] WheelCentres(HouseAdvertConfig advert)
    {
        var centres = new List<Vector2>();
        foreach (var pair in advert.Wheels)
        {
            if (pair is { Length: 2 }) centres.Add(new Vector2(pair[0], pair[1]));
            else Log.Error($"The house advert of {advert.Body} in Ads.json has a wheel centre that is not [x, y]; that wheel is left out.");
        }
        return centres.ToArray();
    }

    private static Color CardColour(HouseAdvertConfig advert)
    {
        try
        {
            return Color.FromHex(advert.Color);
        }
        catch (FormatException e)
        {
            Log.Error($"The house advert of {advert.Body} in Ads.json: {e.Message} It gets the default card colour.");
            return HouseAdvert.DefaultBackground;
        }
    }
}
