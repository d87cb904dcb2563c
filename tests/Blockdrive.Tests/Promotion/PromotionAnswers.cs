using System.Security;
using System.Text;

namespace Blockdrive.Tests.Promotion;

/// <summary>Promotion answers for the tests: property lists made of entries, with real pictures from the fixtures.</summary>
internal static class PromotionAnswers
{
    public const string Link = "https://example.com/game";
    public const string SmallLink = "https://example.com/banner";
    public const string FullLink = "https://example.com/full";

    public static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Promotion", "Fixtures", name));

    public static string Base64(string fixture) => Convert.ToBase64String(Fixture(fixture));

    public static string Str(string text) => $"<string>{SecurityElement.Escape(text)}</string>";

    public static string Picture(string fixture) => Str(Base64(fixture));

    /// <summary>An XML property list whose root dictionary holds the entries, each value an element ("&lt;string&gt;…").</summary>
    public static string Plist(params (string Key, string Value)[] entries)
    {
        var text = new StringBuilder("""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0"><dict>
            """);
        foreach (var (key, value) in entries) text.Append($"<key>{SecurityElement.Escape(key)}</key>{value}\n");
        return text.Append("</dict></plist>").ToString();
    }

    /// <summary>Only what a promotion needs: the button's picture and link.</summary>
    public static string Minimal => Plist(("image", Picture("pixel.png")), ("actionUrl", Str(Link)));

    /// <summary>Every key the game reads.</summary>
    public static string Full => Plist(
        ("image", Picture("pixel.png")), ("actionUrl", Str(Link)),
        ("imageSmall", Picture("banner-100.png")), ("actionUrlSmall", Str(SmallLink)),
        ("imageInterstitial", Picture("photo.jpg")), ("actionUrlInterstitial", Str(FullLink)),
        ("ImageInterstitialFrequency", "<integer>4</integer>"));
}
