/*
 * Feeds the push code random payloads, partly valid and partly broken, and checks that it survives
 * them and credits the right gift. One test hands each payload straight to the reader and opens
 * the result, comparing the credit with ExpectedGift, a separate reading of the same bytes. The
 * other writes payloads as inbox files and waits until the folder is empty. Payload, Value and
 * Text build the input from one seeded Random, so adding or reordering a draw changes all that
 * follows for the same seed.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.Push;
using Blockdrive.Services.Push;
using Blockdrive.Tests.Fuzzing;

namespace Blockdrive.Tests.Push;

public sealed partial class PushFuzzTests
{
    /// <summary>
    /// Endings for "l_" keys: language names, numbers, an unknown name, a wrong case, a negative, a
    /// number too large for an int, and nothing at all.
    /// </summary>
    private static readonly string[] Names = ["English", "Russian", "German", "10", "30", "42", "Klingon", "english", "-1", "99999999999", ""];

    [Fact]
    public void Fuzzed_payloads_never_throw_and_every_gift_is_exactly_what_the_rule_allows()
    {
        // Each test adds its own offset to the shared seed, so the two do not run through the same
        // payloads.
        var random = new Random(FuzzCount.Seed + 2);
        using var run = new PushRun(language: SystemLanguage.Russian);
        run.Runner.Step(2);
        int count = FuzzCount.Of(full: 10_000, ordinary: 600), windows = 0;
        for (int i = 0; i < count; i++)
        {
            var bytes = Payload(random);
            var notification = PushPayload.TryRead($"f{i}.json", bytes, out _);
            // A refused payload is a valid outcome; all that is asked of it is that reading did
            // not throw.
            if (notification == null) continue;
            int before = PushRun.Nuts;
            // Opens the notification directly, without inbox or toast, so thousands of payloads
            // need no waiting.
            run.Client.Open(notification);
            var opened = run.Windows();
            if (notification.AdditionalData == null)
            {
                Assert.Empty(opened);
                continue;
            }
            var window = Assert.Single(opened);
            windows++;
            int expected = ExpectedGift(bytes);
            Assert.Equal($"+{expected}", window.countText!.Value);
            Assert.True(window.mainText!.Value.Length <= PushMessage.MaxLength);
            window.clickClose();
            // Destroyed at once and followed by a frame, so the next round finds only its own
            // window and Assert.Single holds.
            GameObject.Destroy(window.GameObject);
            run.Runner.Step();
            Assert.Equal(before + expected, PushRun.Nuts);
        }
        // Guards against a run that proves nothing: with 600 payloads at least 60 must have opened
        // a window.
        Assert.InRange(windows, count / 10, count);
    }

    [Fact]
    public void A_flood_of_fuzzed_files_in_the_inbox_is_read_or_set_aside_and_the_game_goes_on()
    {
        var random = new Random(FuzzCount.Seed + 3);
        using var run = new PushRun();
        run.Runner.Step(2);
        int files = FuzzCount.Of(full: 1_000, ordinary: 60);
        for (int i = 0; i < files; i++)
        {
            var path = Path.Combine(run.Inbox, $"fuzz{i:D5}.json");
            File.WriteAllBytes(path, Payload(random));
            // Dated a minute back so that broken files are set aside at once and not held as still
            // being written.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-1));
        }
        run.StepUntil(() => Directory.GetFiles(run.Inbox).Length == 0, 30, "Reading every file");
        // The folder may be missing when nothing was rejected, which counts as zero.
        var set = Directory.Exists(run.Client.Rejected!) ? Directory.GetFiles(run.Client.Rejected!).Length : 0;
        Assert.InRange(set, 0, files);
        Assert.Equal("Main", run.Runner.Runtime.Scenes.Active.Name);
    }

    /// <summary>The gift by the rule, worked out apart from the game: the first "coin", a whole number 0 … 10,000, else 0.</summary>
    private static int ExpectedGift(byte[] payload)
    {
        using var doc = JsonDocument.Parse(payload);
        // Throws if additionalData is missing or not an object, so it is called only for payloads
        // the game read with such data.
        foreach (var entry in doc.RootElement.GetProperty("additionalData").EnumerateObject())
        {
            if (entry.Name != "coin") continue;
            // Numbers are judged by their raw text, so 1e3 gives 0 although it equals 1000.
            // Strings are trimmed first: " 7 " gives 7 and "+42" gives 42. Any other kind gives 0.
            var text = entry.Value.ValueKind switch
            {
                JsonValueKind.Number => entry.Value.GetRawText(),
                JsonValueKind.String => PushMessage.TextOf(entry.Value)?.Trim(' ', '\t', '\n', '\r'),
                _ => null,
            };
            if (text == null || !WholeNumber().IsMatch(text)) return 0;
            // BigInteger takes any number of digits, so a value beyond long is compared and turned
            // down instead of overflowing.
            var value = BigInteger.Parse(text);
            return value >= 0 && value <= 10_000 ? (int)value : 0;
        }
        return 0;
    }

    [GeneratedRegex(@"^[+-]?[0-9]+$")]
    private static partial Regex WholeNumber();

    /// <summary>
    /// Builds up to six entries, about a third of them named "coin", so duplicates occur and the
    /// first-one rule is tested. Seven in ten payloads have the normal shape; the rest lack the
    /// data, replace it with a random value, or are plain noise.
    /// </summary>
    private static byte[] Payload(Random random)
    {
        var data = new StringBuilder("{");
        int entries = random.Next(0, 7);
        for (int i = 0; i < entries; i++)
        {
            if (i > 0) data.Append(", ");
            var key = random.Next(3) switch
            {
                0 => "coin",
                1 => "l_" + Names[random.Next(Names.Length)],
                _ => Text(random, 4),
            };
            data.Append(JsonSerializer.Serialize(key)).Append(": ").Append(Value(random));
        }
        data.Append('}');
        var body = random.Next(8) == 0 ? "17" : JsonSerializer.Serialize(Text(random, random.Next(0, 30)));
        var json = random.Next(10) switch
        {
            0 => $"{{\"body\": {body}}}",
            1 => $"{{\"body\": {body}, \"additionalData\": {Value(random)}}}",
            2 => Text(random, 20),
            _ => $"{{\"body\": {body}, \"additionalData\": {data}}}",
        };
        var bytes = Encoding.UTF8.GetBytes(json);
        // About one payload in six gets one byte overwritten, which can break the JSON or the
        // UTF-8 itself.
        if (random.Next(6) == 0 && bytes.Length > 0) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        return bytes;
    }

    private static string Value(Random random) => random.Next(14) switch
    {
        0 => random.Next(-20_000, 20_000).ToString(),
        1 => random.Next(0, 10_001).ToString(),
        2 => random.NextInt64(long.MinValue, long.MaxValue).ToString(),
        3 => "99999999999999999999999999",
        4 => (random.NextDouble() * 20_000 - 5_000).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture),
        5 => "1e3",
        6 => $"\"{random.Next(-100, 12_000)}\"",
        7 => $"\" {random.Next(0, 500)} \"",
        8 => "\"+42\"",
        9 => random.Next(2) == 0 ? "true" : "null",
        10 => "[1, 2, 3]",
        11 => "{\"coin\": 5}",
        12 => "\"\\ud800\"",
        _ => JsonSerializer.Serialize(Text(random, random.Next(0, 12))),
    };

    /// <summary>
    /// The alphabet mixes JSON syntax, markup, a newline and non-ASCII letters. Callers serialize
    /// the result when it must be a valid string and use it raw when it stands for a whole broken
    /// payload.
    /// </summary>
    private static string Text(Random random, int length)
    {
        const string alphabet = "abcxyz019 <>&\"\\/{}[]:,щЖ€\n";
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = alphabet[random.Next(alphabet.Length)];
        return new string(chars);
    }
}
