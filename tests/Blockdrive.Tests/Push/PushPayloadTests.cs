/*
 * Pins what PushPayload.TryRead accepts as a notification and the reason it gives through its out
 * parameter when it returns null. The refused cases cover broken JSON, wrong shapes, invalid text,
 * size and nesting; the accepted one covers the body, the order of the data and the defaults. Two
 * further tests cover reading the outbox's send-after time and escaping text for the desktop. No
 * game is started here.
 */
using System.Text;
using Blockdrive.Platform.Push;

namespace Blockdrive.Tests.Push;

public sealed class PushPayloadTests
{
    [Theory]
    [InlineData("not json at all", "not JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("\"text\"", "not a JSON object")]
    [InlineData("{\"body\": 5}", "\"body\" is not a text")]
    [InlineData("{\"body\": {\"en\": \"x\"}}", "\"body\" is not a text")]
    [InlineData("{\"body\": \"x\", \"additionalData\": [1]}", "\"additionalData\" is not an object")]
    [InlineData("{\"body\": \"x\", \"additionalData\": \"coin=5\"}", "\"additionalData\" is not an object")]
    [InlineData("{\"body\": \"\\ud800\"}", "not valid Unicode")]
    [InlineData("{\"body\": \"x\"", "not JSON")]
    public void A_payload_that_is_not_a_notification_is_refused_with_the_reason(string json, string reason)
    {
        Assert.Null(PushPayload.TryRead("x.json", Encoding.UTF8.GetBytes(json), out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void Bytes_that_are_not_UTF_8_are_refused_whole()
    {
        // Neither 0xA8 nor 0xFF can begin a UTF-8 character. The JSON around them is sound, so the
        // refusal shows that bad bytes are not quietly replaced.
        byte[] json = [.. "{\"body\": \""u8, 0xA8, 0xFF, .. "\"}"u8];
        Assert.Null(PushPayload.TryRead("bad.json", json, out var problem));
        Assert.Equal("it is not UTF-8 text", problem);
    }

    [Fact]
    public void Over_64_KiB_or_nested_too_deep_is_refused_before_it_is_used()
    {
        // The body alone fills the limit, and the 12 characters around it bring the payload to
        // 65548 bytes.
        var large = Encoding.UTF8.GetBytes($"{{\"body\": \"{new string('a', PushPayload.MaxBytes)}\"}}");
        Assert.Null(PushPayload.TryRead("big.json", large, out var problem));
        Assert.Contains("over the limit of 65536", problem);

        // The brackets balance, so depth is the only ground for refusal; it is reported like
        // broken JSON.
        var deep = Encoding.UTF8.GetBytes("{\"additionalData\": {\"a\": " + new string('[', 1000) + new string(']', 1000) + "}}");
        Assert.Null(PushPayload.TryRead("deep.json", deep, out problem));
        Assert.Contains("not JSON", problem);
    }

    [Fact]
    public void A_notification_keeps_its_body_and_its_data_in_the_payload_order_with_values_of_any_kind()
    {
        var json = "{\"body\": \"<b>Hi</b> &amp;\", \"extra\": 1, \"additionalData\": {\"l_Russian\": \"Привет\", \"coin\": 50, \"l_English\": \"Hello\", \"x\": [1, {\"y\": null}]}}";
        var notification = PushPayload.TryRead("n.json", Encoding.UTF8.GetBytes(json), out var problem)!;
        Assert.Null(problem);
        Assert.Equal("<b>Hi</b> &amp;", notification.Body);
        // The order matters because the first entry matching the game language is the one shown.
        Assert.Equal(["l_Russian", "coin", "l_English", "x"], notification.AdditionalData!.Select(p => p.Key));
        Assert.Equal("Привет", notification.AdditionalData![0].Value.GetString());
        Assert.False(notification.IsFollowUp);

        // An empty object is a valid notification, with an empty body and null data.
        var bare = PushPayload.TryRead("b.json", "{}"u8, out _)!;
        Assert.Equal("", bare.Body);
        Assert.Null(bare.AdditionalData);
    }

    [Theory]
    [InlineData("Thursday, 24 December 2026 12:00:05", true)]
    [InlineData("2026-12-24T12:00:05Z", true)]
    [InlineData("soon", false)]
    [InlineData("", false)]
    public void The_send_after_time_reads_back_as_UTC(string text, bool valid)
    {
        Assert.Equal(valid, PushOutbox.TryParseSendAfter(text, out var utc));
        // The written-out form names no zone and the other ends in Z, yet both must give the same
        // UTC time.
        if (valid) Assert.Equal(new DateTime(2026, 12, 24, 12, 0, 5, DateTimeKind.Utc), utc);
    }

    [Fact]
    public void The_desktop_gets_markup_characters_as_text()
    {
        // The ampersands of the new entities must not be escaped again, or "&lt;" would turn into
        // "&amp;lt;".
        Assert.Equal("&lt;b&gt;Tom &amp; Jerry&lt;/b&gt;", DesktopNotifier.EscapeMarkup("<b>Tom & Jerry</b>"));
    }
}
