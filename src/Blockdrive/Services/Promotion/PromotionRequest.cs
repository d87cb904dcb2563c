using Blockdrive.Platform.Device;

namespace Blockdrive.Services.Promotion;

/// <summary>The one request of the cross-promotion server: which game asks, on which system, in which language.</summary>
public static class PromotionRequest
{
    public const string PathAndQuery = "/quillBanner/?game={0}&os={1}&type=multiple&lang={2}";

    /// <summary>Belarusian (3), Russian (30) and Ukrainian (38) as bits of the language numbers.</summary>
    private const long RussianSpeaking = 0x4040000008L;

    private const int HighestMasked = 38;

    /// <summary>The address on the server's scheme, host and port; the values are escaped.</summary>
    public static Uri Address(Uri server, string game, string system, SystemLanguage language)
    {
        var query = string.Format(PathAndQuery, Uri.EscapeDataString(game), Uri.EscapeDataString(system), LanguageCode(language));
        return new Uri($"{server.Scheme}://{server.Authority}{query}");
    }

    /// <summary>"ru" for the languages that read Russian, "eng" for every other one.</summary>
    public static string LanguageCode(SystemLanguage language)
    {
        int number = (int)language;
        return number is >= 0 and <= HighestMasked && ((RussianSpeaking >> number) & 1) != 0 ? "ru" : "eng";
    }
}
