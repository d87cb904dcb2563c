using System.Collections;
using Blockdrive.Platform;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.Scenes;
using Blockdrive.Platform.Web;
using Claunia.PropertyList;

namespace Blockdrive.Services.Promotion;

/// <summary>
/// Downloads the current promotion once per start and keeps it in class-level properties, which
/// only the load writes and which never revert. The request runs in the background and the
/// loader's routine waits for it frame by frame; then the answer is read step by step, and a
/// step that fails ends the load with <see cref="IsLoaded"/> still false (what was set before
/// stays set). A picture that does not decode is reported with its key and left empty; the load
/// goes on. No server set: no request, nothing logged above information.
/// </summary>
public sealed class MoreGamesController : Component
{
    public const string HostName = "MoreGamesController";
    public const string CountLogPrefix = "count:";

    private static Runtime? _loadedIn;

    public static bool IsLoaded { get; private set; }

    /// <summary>The more-games buttons' picture ("image"); null when it did not decode.</summary>
    public static Sprite? Sprite { get; private set; }

    /// <summary>The more-games buttons' link ("actionUrl").</summary>
    public static string URL { get; private set; } = "";

    /// <summary>The small banner ("imageSmall").</summary>
    public static Texture? ourBanner { get; private set; }

    /// <summary>The small banner's link ("actionUrlSmall").</summary>
    public static string ourBanerUrl { get; private set; } = "";

    /// <summary>The full-screen picture ("imageInterstitial").</summary>
    public static Sprite? ourInterstitial { get; private set; }

    /// <summary>The full-screen picture's link ("actionUrlInterstitial").</summary>
    public static string ourinterstitialUrl { get; private set; } = "";

    /// <summary>The fetch of this run's load, while and after it runs; null when no request was made.</summary>
    internal static HttpFetch? Fetch { get; private set; }

    /// <summary>
    /// Creates the persistent loader once per run, before the first scene, so the request starts
    /// as early as it can. A new run starts with no promotion.
    /// </summary>
    [LoadHook(LoadTime.BeforeFirstScene, Order = 20)]
    public static void Init()
    {
        if (_loadedIn == Runtime.Current) return;
        _loadedIn = Runtime.Current;
        Forget();
        var host = new GameObject(HostName);
        GameObject.DontDestroyOnLoad(host);
        host.AddComponent<MoreGamesController>();
    }

    protected override void Start() => StartRoutine(Load());

    private static IEnumerator Load()
    {
        var server = PromotionServer.Resolve();
        if (server == null)
        {
            Log.Info("No promotion server is set; there is no promotion.");
            yield break;
        }
        var address = PromotionRequest.Address(server, SystemInfo.ApplicationIdentifier, SystemInfo.OperatingSystemName, SystemInfo.Language);
        Fetch = HttpFetch.Start(address);
        while (!Fetch.IsDone) yield return Wait.Frame;
        if (Fetch.TooLarge) Log.Warning($"The promotion from {address} is refused: {Fetch.Failure}. There is no promotion.");
        else if (Fetch.Body == null) Log.Info($"No promotion from {address}: {Fetch.Failure}.");
        else Read(Fetch.Body);
    }

    /// <summary>Reads an answer's body; true when the promotion is loaded.</summary>
    internal static bool Read(byte[] body)
    {
        if (body.Length == 0 || IsNo(body)) return false;
        var root = PromotionPlist.TryParse(body, out var problem);
        if (root == null) return Refuse($"the answer is not usable: {problem}");
        if (!LogFrequency(root)) return false;

        if (!TryString(root, "image", required: true, out var image) || !TryPicture("image", image!, out var picture)) return false;
        Sprite = picture?.Sprite;
        if (!TryString(root, "actionUrl", required: true, out var url)) return false;
        URL = url!;

        if (!TryString(root, "imageSmall", required: false, out var small)) return false;
        if (small != null)
        {
            if (!TryPicture("imageSmall", small, out var banner)) return false;
            ourBanner = banner;
            if (!TryString(root, "actionUrlSmall", required: false, out var smallUrl)) return false;
            if (smallUrl != null) ourBanerUrl = smallUrl;
        }

        if (!TryString(root, "imageInterstitial", required: false, out var full)) return false;
        if (full != null)
        {
            if (!TryPicture("imageInterstitial", full, out var interstitial)) return false;
            ourInterstitial = interstitial?.Sprite;
            if (!TryString(root, "actionUrlInterstitial", required: false, out var fullUrl)) return false;
            if (fullUrl != null) ourinterstitialUrl = fullUrl;
        }

        IsLoaded = true;
        Log.Info("The promotion is loaded.");
        return true;
    }

    private static bool IsNo(byte[] body) => body.Length == 2 && body[0] == (byte)'n' && body[1] == (byte)'o';

    private static bool LogFrequency(NSDictionary root)
    {
        var value = root.ObjectForKey("ImageInterstitialFrequency");
        if (value == null) return true;
        if (value is not NSNumber { } number || !number.isInteger())
            return Refuse($"\"ImageInterstitialFrequency\" is {TypeName(value)}, not an integer");
        Log.Error(CountLogPrefix + number.ToLong());
        return true;
    }

    /// <summary>False (ending the load) when the key is missing but required, or holds something other than a string.</summary>
    private static bool TryString(NSDictionary root, string key, bool required, out string? value)
    {
        value = null;
        var found = root.ObjectForKey(key);
        if (found == null) return !required || Refuse($"\"{key}\" is missing");
        if (found is not NSString text) return Refuse($"\"{key}\" is {TypeName(found)}, not a string");
        value = text.Content;
        return true;
    }

    /// <summary>False (ending the load) for text that is not base64; true with a null picture for bytes that do not decode.</summary>
    private static bool TryPicture(string key, string base64, out Texture? picture)
    {
        picture = null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            return Refuse($"\"{key}\" is not base64");
        }
        picture = ImageDecoder.TryDecode(bytes, out var problem);
        if (picture == null) Log.Warning($"The promotion's \"{key}\" is left empty: {problem}.");
        return true;
    }

    private static bool Refuse(string problem)
    {
        Log.Warning($"The promotion is not loaded: {problem}.");
        return false;
    }

    private static string TypeName(NSObject value) => value switch
    {
        NSNumber n when n.isBoolean() => "a boolean",
        NSNumber n when n.isReal() => "a real number",
        NSNumber => "an integer",
        NSDictionary => "a dictionary",
        NSArray => "an array",
        NSData => "data",
        NSDate => "a date",
        NSString => "a string",
        _ => value.GetType().Name,
    };

    /// <summary>No promotion, as at the start of a run.</summary>
    internal static void Forget()
    {
        IsLoaded = false;
        Sprite = null;
        URL = "";
        ourBanner = null;
        ourBanerUrl = "";
        ourInterstitial = null;
        ourinterstitialUrl = "";
        Fetch = null;
    }
}
