/*
 * Checks how the game asks for its promotion and what each kind of answer leaves behind. A test
 * usually starts a loopback server with a chosen reply, opens a PromotionRun on its address, waits
 * for the load, and then reads the static state of MoreGamesController and the log. Case pairs
 * each named answer with its expected Outcome; the failure tests do the same for refused
 * connections, redirects, oversized bodies and slow servers. The last helpers build a PNG by hand
 * whose header claims far more pixels than its data holds.
 */
using System.Text;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;
using Blockdrive.Platform.Web;
using Blockdrive.Services.Promotion;
using static Blockdrive.Tests.Promotion.PromotionAnswers;
using Reply = Blockdrive.Tests.Promotion.LoopbackHttpServer.Reply;

namespace Blockdrive.Tests.Promotion;

public sealed class PromotionLoadTests
{
    /// <summary>What a load left: loaded or not, which pictures and links, and the warning it gave (null: none above information).</summary>
    public sealed record Outcome(bool Loaded, bool Picture, string Url, bool Banner, string BannerUrl, bool Full, string FullUrl, string? Warning);

    /// <summary>
    /// The state when nothing was loaded and nothing was warned of. Cases that fail part of the way
    /// start from it and change only what differs.
    /// </summary>
    private static readonly Outcome Nothing = new(false, false, "", false, "", false, "", null);

    /// <summary>
    /// Each name must have an arm in Case, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Answers => new()
    {
        "empty", "no", "No", "minimal", "full", "banner without link", "interstitial without link", "image is an integer",
        "actionUrl is an array", "actionUrl missing", "image missing", "frequency is a string", "bad base64 in image",
        "bad base64 in imageSmall", "image is not a picture", "imageSmall is not a picture", "root is an array", "not XML",
        "nested too deep", "entity bomb", "huge picture claimed",
    };

    /// <summary>
    /// The expected outcomes record the order of the load. A wrong frequency type stops it before
    /// the picture is kept, a missing link stops it after the picture, and bad base64 in imageSmall
    /// stops it after both, so Loaded is false though picture and link remain. Valid base64 that is
    /// no picture is milder: the load goes on with that picture empty and a warning. Only the exact
    /// text "no" is a silent refusal; "No" is read as a broken property list.
    /// </summary>
    private static (Reply Reply, Outcome Expected) Case(string name) => name switch
    {
        "empty" => (Reply.Text(""), Nothing),
        "no" => (Reply.Text("no"), Nothing),
        "No" => (Reply.Text("No"), Nothing with { Warning = "not XML" }),
        "minimal" => (Reply.Text(Minimal), new Outcome(true, true, Link, false, "", false, "", null)),
        "full" => (Reply.Text(Full), new Outcome(true, true, Link, true, SmallLink, true, FullLink, null)),
        "banner without link" => (Reply.Text(Plist(("image", Picture("pixel.png")), ("actionUrl", Str(Link)), ("imageSmall", Picture("banner-100.png")))),
            new Outcome(true, true, Link, true, "", false, "", null)),
        "interstitial without link" => (Reply.Text(Plist(("image", Picture("pixel.png")), ("actionUrl", Str(Link)), ("imageInterstitial", Picture("photo.jpg")))),
            new Outcome(true, true, Link, false, "", true, "", null)),
        "image is an integer" => (Reply.Text(Plist(("image", "<integer>7</integer>"), ("actionUrl", Str(Link)))),
            Nothing with { Warning = "\"image\" is an integer, not a string" }),
        "actionUrl is an array" => (Reply.Text(Plist(("image", Picture("pixel.png")), ("actionUrl", "<array><string>x</string></array>"))),
            Nothing with { Picture = true, Warning = "\"actionUrl\" is an array, not a string" }),
        "actionUrl missing" => (Reply.Text(Plist(("image", Picture("pixel.png")))), Nothing with { Picture = true, Warning = "\"actionUrl\" is missing" }),
        "image missing" => (Reply.Text(Plist(("actionUrl", Str(Link)))), Nothing with { Warning = "\"image\" is missing" }),
        "frequency is a string" => (Reply.Text(Plist(("ImageInterstitialFrequency", Str("3")), ("image", Picture("pixel.png")), ("actionUrl", Str(Link)))),
            Nothing with { Warning = "\"ImageInterstitialFrequency\" is a string, not an integer" }),
        "bad base64 in image" => (Reply.Text(Plist(("image", Str("not*base64!")), ("actionUrl", Str(Link)))),
            Nothing with { Warning = "\"image\" is not base64" }),
        "bad base64 in imageSmall" => (Reply.Text(Plist(("image", Picture("pixel.png")), ("actionUrl", Str(Link)), ("imageSmall", Str("%%%")), ("actionUrlSmall", Str(SmallLink)))),
            new Outcome(false, true, Link, false, "", false, "", "\"imageSmall\" is not base64")),
        "image is not a picture" => (Reply.Text(Plist(("image", Str(Convert.ToBase64String(Encoding.UTF8.GetBytes("just text")))), ("actionUrl", Str(Link)))),
            new Outcome(true, false, Link, false, "", false, "", "\"image\" is left empty")),
        "imageSmall is not a picture" => (Reply.Text(Plist(("image", Picture("pixel.png")), ("actionUrl", Str(Link)), ("imageSmall", Str("AAAA")), ("actionUrlSmall", Str(SmallLink)))),
            new Outcome(true, true, Link, false, SmallLink, false, "", "\"imageSmall\" is left empty")),
        "root is an array" => (Reply.Text("<plist><array><string>x</string></array></plist>"), Nothing with { Warning = "not a dictionary" }),
        "not XML" => (Reply.Bytes([0xFF, 0xFE, 0x00, 0x3C, 0x80]), Nothing with { Warning = "not usable" }),
        "nested too deep" => (Reply.Text("<plist><dict><key>image</key>" + string.Concat(Enumerable.Repeat("<array>", 50_000)) +
            string.Concat(Enumerable.Repeat("</array>", 50_000)) + "</dict></plist>"), Nothing with { Warning = "nests deeper than 32 levels" }),
        "entity bomb" => (Reply.Text("<?xml version=\"1.0\"?><!DOCTYPE plist [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]>" +
            "<plist><dict><key>image</key><string>&b;</string><key>actionUrl</key><string>x</string></dict></plist>"), Nothing with { Warning = "not" }),
        "huge picture claimed" => (Reply.Text(Plist(("image", Str(Convert.ToBase64String(HugePngHeader()))), ("actionUrl", Str(Link)))),
            new Outcome(true, false, Link, false, "", false, "", "8000 × 8000 pixels")),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_kind_of_answer_loads_what_it_holds_and_nothing_after_a_fault(string name)
    {
        var (reply, expected) = Case(name);
        using var server = new LoopbackHttpServer(_ => reply);
        using var run = new PromotionRun(server.Address);
        run.WaitForLoad();

        // The expected warning is copied in, so the record comparison covers only the seven state
        // values; the warning is checked against the log below.
        var outcome = new Outcome(MoreGamesController.IsLoaded, MoreGamesController.Sprite != null, MoreGamesController.URL,
            MoreGamesController.ourBanner != null, MoreGamesController.ourBanerUrl, MoreGamesController.ourInterstitial != null,
            MoreGamesController.ourinterstitialUrl, expected.Warning);
        Assert.Equal(expected, outcome);
        // The count line is logged above information on a good load as well, so it is left out
        // before the log is judged. An expected null then means that nothing else may be there.
        var loud = Log.Entries.Where(e => e.Level != LogLevel.Info && !e.Text.StartsWith(MoreGamesController.CountLogPrefix)).ToList();
        if (expected.Warning == null) Assert.Empty(loud);
        else Assert.Contains(loud, e => e.Level == LogLevel.Warning && e.Text.Contains(expected.Warning));
    }

    [Fact]
    public void The_frequency_is_logged_as_an_error_and_does_nothing_else()
    {
        using var server = new LoopbackHttpServer(_ => Reply.Text(Full));
        using var run = new PromotionRun(server.Address);
        run.WaitForLoad();
        // The full answer carries a frequency of 4, hence the text; exactly one such entry is
        // allowed.
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text == "count:4");
    }

    /// <summary>
    /// The second value is a piece of the warning to look for; an empty one means that nothing
    /// above information may be logged.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "refused", "" },
        { "server error", "" },
        { "redirect to ftp", "" },
        { "redirect to a file", "" },
        { "redirect loop", "" },
        { "over the cap, announced", "over the limit" },
        { "over the cap, unannounced", "over the limit" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_request_leaves_no_promotion_and_only_a_body_over_the_cap_warns(string kind, string warning)
    {
        // One byte over the limit is the smallest body that must be turned away.
        const long overCap = HttpFetch.DefaultMaxBodyBytes + 1;
        // The last arm serves the unannounced body, whose size the client can learn only by
        // counting what it reads. It also matches "refused", but that case never contacts this
        // server.
        using var server = new LoopbackHttpServer(_ => kind switch
        {
            "server error" => Reply.Text(Minimal) with { Status = 500, Reason = "Internal Server Error" },
            "redirect to ftp" => Reply.Redirect("ftp://127.0.0.1/answer"),
            "redirect to a file" => Reply.Redirect("file:///etc/passwd"),
            "redirect loop" => Reply.Redirect("/again"),
            "over the cap, announced" => new Reply { GeneratedLength = overCap },
            _ => new Reply { GeneratedLength = overCap, AnnounceLength = false },
        });
        // For "refused" the run gets a port that was just opened and closed again, so the
        // connection itself fails.
        var address = kind == "refused" ? new Uri($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}") : server.Address;
        using var run = new PromotionRun(address);
        run.WaitForLoad();

        Assert.False(MoreGamesController.IsLoaded);
        // A body that broke off at the limit must not be kept in part, so Body is null for each
        // kind of failure.
        Assert.Null(MoreGamesController.Fetch!.Body);
        if (kind.StartsWith("redirect to")) Assert.EndsWith("which is not followed", MoreGamesController.Fetch.Failure);
        // The first request plus each redirect followed: with a limit of n redirects the server
        // sees n + 1 requests before the client gives up.
        if (kind == "redirect loop") Assert.Equal(HttpFetch.MaxRedirects + 1, server.Requests.Count);
        // No count line needs to be left out here, since no answer gets as far as being read.
        var loud = Log.Entries.Where(e => e.Level != LogLevel.Info).ToList();
        if (warning == "") Assert.Empty(loud);
        else Assert.Contains(loud, e => e.Level == LogLevel.Warning && e.Text.Contains(warning));
    }

    [Fact]
    public void A_redirect_to_another_http_address_is_followed()
    {
        // Every path but /moved redirects there with a relative address, so the client has to
        // resolve it against the first one. Two recorded requests show that it asked once and
        // followed once.
        using var server = new LoopbackHttpServer(target => target.StartsWith("/moved") ? Reply.Text(Minimal) : Reply.Redirect("/moved"));
        using var run = new PromotionRun(server.Address);
        run.WaitForLoad();
        Assert.True(MoreGamesController.IsLoaded);
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void The_request_waits_ten_seconds_at_most_and_a_server_slower_than_its_limit_gives_nothing()
    {
        // The three-second wait keeps the game's own request open while its limits are read, and
        // is far longer than the short limit used below.
        using var server = new LoopbackHttpServer(_ => Reply.Text(Minimal) with { DelayBeforeHeaders = TimeSpan.FromSeconds(3) });
        using var run = new PromotionRun(server.Address);
        run.Runner.Step(2);
        Assert.Equal(TimeSpan.FromSeconds(10), MoreGamesController.Fetch!.Timeout);
        Assert.Equal(8L * 1024 * 1024, MoreGamesController.Fetch.MaxBodyBytes);

        // The same limit, shortened, on a fetch of its own.
        var fetch = HttpFetch.Start(server.Address, TimeSpan.FromMilliseconds(300));
        // The five seconds only bound the wait. If the 300 ms limit did not work, the answer would
        // arrive after three seconds and the null check on the body would fail.
        Assert.True(SpinWait.SpinUntil(() => fetch.IsDone, TimeSpan.FromSeconds(5)));
        Assert.Null(fetch.Body);
        Assert.Contains("no answer within 0.3 s", fetch.Failure);
    }

    /// <summary>
    /// Russian, Ukrainian and Belarusian ask for "ru"; the rest of the list, the unknown language
    /// among them, falls back to "eng".
    /// </summary>
    public static TheoryData<SystemLanguage, string> Languages => new()
    {
        { SystemLanguage.Russian, "ru" }, { SystemLanguage.Ukrainian, "ru" }, { SystemLanguage.Belarusian, "ru" },
        { SystemLanguage.English, "eng" }, { SystemLanguage.German, "eng" }, { SystemLanguage.Unknown, "eng" },
        { SystemLanguage.Afrikaans, "eng" }, { SystemLanguage.ChineseTraditional, "eng" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_request_names_the_game_the_running_system_and_the_language(SystemLanguage language, string code)
    {
        using var server = new LoopbackHttpServer(_ => Reply.Text("no"));
        // The address is given a path and query of its own to show that only its host and port are
        // used: neither may appear in the recorded request.
        using var run = new PromotionRun(new Uri(server.Address + "ignored/path?x=1"), language: language);
        run.WaitForLoad();
        // Comparing the whole list also proves that exactly one request was sent.
        Assert.Equal([$"/quillBanner/?game=org.blockdrive.Blockdrive&os={SystemInfo.OperatingSystemName}&type=multiple&lang={code}"], server.Requests);
        Assert.NotEqual("android", SystemInfo.OperatingSystemName);
    }

    [Fact]
    public void Without_a_server_no_request_is_made_and_nothing_is_logged_above_information()
    {
        using var run = new PromotionRun(null);
        // 120 frames give a request time to start if one were going to; Fetch staying null shows
        // that none did.
        run.Runner.Step(120);
        Assert.Null(MoreGamesController.Fetch);
        Assert.False(MoreGamesController.IsLoaded);
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// With no server passed to the run, the address can come only from the file in the data
    /// folder. The second case names an ftp address, which must be warned about and not used.
    /// </summary>
    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "is not an http or https address")]
    public void The_data_folder_names_the_server_when_the_command_line_does_not(bool usable, string? warning)
    {
        using var server = new LoopbackHttpServer(_ => Reply.Text(Minimal));
        var folder = Directory.CreateTempSubdirectory("promo").FullName;
        try
        {
            var setting = usable ? server.Address.ToString() : "ftp://example.com";
            File.WriteAllText(Path.Combine(folder, PromotionServer.FileName), $"{{\"server\": \"{setting}\"}}");
            using var run = new PromotionRun(null, store: PreferenceStore.Open(folder));
            // The unusable address leads to no load worth waiting for, so a fixed number of frames
            // is run instead.
            if (usable) run.WaitForLoad();
            else run.Runner.Step(30);
            Assert.Equal(usable, MoreGamesController.IsLoaded);
            if (warning != null) Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(warning));
        }
        finally
        {
            // The run is declared inside the try block, so it is disposed before its data folder
            // is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A PNG that claims 8000 × 8000 pixels (256 MB unpacked) with a few bytes of data.</summary>
    private static byte[] HugePngHeader()
    {
        // Width and height come first, each as four bytes with the highest first: 0x1F40 is 31 *
        // 256 + 64 = 8000.
        byte[] size = [0, 0, 0x1F, 0x40, 0, 0, 0x1F, 0x40, 8, 6, 0, 0, 0];
        byte[] data = [0x78, 0x9c, 0x63, 0x60, 0, 0, 0, 2, 0, 1];
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        // PNG readers expect the signature first, then IHDR, the data and IEND. The file has to be
        // well formed so that the claimed size is what gets it refused.
        return signature.Concat(Chunk("IHDR", size)).Concat(Chunk("IDAT", data)).Concat(Chunk("IEND", [])).ToArray();
    }

    /// <summary>
    /// Lays out one PNG chunk: length, type, data, checksum. The length counts the data alone while
    /// the checksum covers type and data, and both are written highest byte first. The 13 header
    /// bytes thus make a chunk of 4 + 4 + 13 + 4 = 25 bytes.
    /// </summary>
    private static byte[] Chunk(string type, byte[] data)
    {
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        uint crc = Crc32(typed);
        // Each cast to byte keeps the lowest eight bits of the shifted value, so a length of 13 is
        // written as 0, 0, 0, 13.
        byte[] length = [(byte)(data.Length >> 24), (byte)(data.Length >> 16), (byte)(data.Length >> 8), (byte)data.Length];
        return length.Concat(typed).Concat(new[] { (byte)(crc >> 24), (byte)(crc >> 16), (byte)(crc >> 8), (byte)crc }).ToArray();
    }

    /// <summary>
    /// The CRC-32 that PNG prescribes, worked out bit by bit without a table. A reader that checks
    /// it would reject a chunk with a wrong value before looking at the claimed size.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            // One step per bit, lowest first: a set bit shifts out and mixes in the reversed
            // polynomial, a clear one only shifts. The register starts as all ones and is inverted
            // at the end; leaving out either would change the result.
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
