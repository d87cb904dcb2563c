/*
 * Feeds random and damaged promotion answers to the game's reader and checks that it neither
 * throws, hangs nor loads without cause. Answer builds a body from random entries, Value picks
 * what each key holds, and Damage may then edit the bytes. The first test passes many bodies
 * straight to MoreGamesController.Read; the second serves a few over loopback HTTP to a whole
 * running game. One Random is passed through all the helpers, so a seed settles the whole series,
 * and adding or moving a draw changes every later answer.
 */
using System.Diagnostics;
using System.Text;
using Blockdrive.Platform.Logging;
using Blockdrive.Services.Promotion;
using Blockdrive.Tests.Fuzzing;
using static Blockdrive.Tests.Promotion.PromotionAnswers;
using Reply = Blockdrive.Tests.Promotion.LoopbackHttpServer.Reply;

namespace Blockdrive.Tests.Promotion;

public sealed class PromotionFuzzTests
{
    /// <summary>
    /// The last key is not one the game reads; the others are matched by name in Value to choose a
    /// fitting kind of value.
    /// </summary>
    private static readonly string[] Keys =
        ["image", "actionUrl", "imageSmall", "actionUrlSmall", "imageInterstitial", "actionUrlInterstitial", "ImageInterstitialFrequency", "other"];

    [Fact]
    public void Fuzzed_answers_never_throw_never_hang_and_load_only_with_a_picture_string_and_a_link_string()
    {
        var random = new Random(FuzzCount.Seed);
        int count = FuzzCount.Of(full: 10_000, ordinary: 2_000);
        var pictures = new[] { Base64("pixel.png"), Base64("photo.jpg"), Base64("banner-100.png") };
        var slowest = TimeSpan.Zero;
        int loaded = 0;
        for (int i = 0; i < count; i++)
        {
            var body = Answer(random, pictures);
            // What a load leaves is static, so it is forgotten each round; otherwise one good
            // answer would make later ones look loaded.
            MoreGamesController.Forget();
            Log.Clear();
            var watch = Stopwatch.StartNew();
            bool ok = MoreGamesController.Read(body);
            slowest = watch.Elapsed > slowest ? watch.Elapsed : slowest;
            Assert.Equal(ok, MoreGamesController.IsLoaded);
            if (!ok) continue;
            loaded++;
            var text = Encoding.UTF8.GetString(body);
            // A load must be backed by the body: both key elements and the link that was kept have
            // to stand in its text.
            Assert.Contains("<key>image</key>", text);
            Assert.Contains("<key>actionUrl</key>", text);
            Assert.Contains(MoreGamesController.URL, text);
        }
        Assert.True(slowest < TimeSpan.FromSeconds(2), $"One answer took {slowest.TotalMilliseconds:0} ms.");
        // Both outcomes must occur at least once. If every answer loaded or none did, the loop
        // would have tested only one path.
        Assert.InRange(loaded, 1, count - 1);
        MoreGamesController.Forget();
    }

    [Fact]
    public void Fuzzed_answers_over_real_http_leave_the_game_running()
    {
        // A different seed from the first test, so these bodies are not just a repeat of its
        // opening ones.
        var random = new Random(FuzzCount.Seed + 1);
        var pictures = new[] { Base64("pixel.png") };
        for (int i = 0; i < FuzzCount.Of(full: 200, ordinary: 10); i++)
        {
            var body = Answer(random, pictures);
            using var server = new LoopbackHttpServer(_ => Reply.Bytes(body));
            using var run = new PromotionRun(server.Address);
            run.WaitForLoad();
            run.Runner.Step(10);
            Assert.Equal("Main", run.Runner.Runtime.Scenes.Active.Name);
            // The load reports the interstitial frequency at error level even when all is well, so
            // that one line is let through.
            Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error && !e.Text.StartsWith(MoreGamesController.CountLogPrefix));
        }
    }

    /// <summary>A property list of random entries of random types, sometimes broken at the byte level.</summary>
    private static byte[] Answer(Random random, string[] pictures)
    {
        var entries = new List<(string, string)>();
        // Half start from a sound answer, so that the faults come late in the load as well as early.
        if (random.Next(2) == 0) entries.AddRange([("image", Str(pictures[0])), ("actionUrl", Str(Link))]);
        // Zero to eight more entries. They may repeat a key that is already present, so duplicate
        // keys are covered too.
        int n = random.Next(0, 9);
        for (int i = 0; i < n; i++)
        {
            var key = random.Next(10) == 0 ? RandomText(random, 6) : Keys[random.Next(Keys.Length)];
            entries.Add((key, Value(random, key, pictures)));
        }
        // Three draws in twenty replace the property list: the plain refusal, an empty body and
        // random text. The other seventeen send the entries.
        var text = random.Next(20) switch
        {
            0 => "no",
            1 => "",
            2 => RandomText(random, random.Next(1, 200)),
            _ => Plist(entries.ToArray()),
        };
        var bytes = Encoding.UTF8.GetBytes(text);
        return random.Next(4) == 0 ? Damage(random, bytes) : bytes;
    }

    private static string Value(Random random, string key, string[] pictures) => random.Next(12) switch
    {
        0 => $"<integer>{random.NextInt64(long.MinValue, long.MaxValue)}</integer>",
        1 => "<integer>99999999999999999999999999</integer>",
        2 => $"<real>{random.NextDouble() * 1e300}</real>",
        3 => random.Next(2) == 0 ? "<true/>" : "<false/>",
        4 => $"<array>{Str(RandomText(random, 5))}<dict><key>x</key><integer>1</integer></dict></array>",
        5 => "<data>AAEC</data>",
        6 => Str(RandomText(random, random.Next(0, 40))),
        7 => "<date>2026-12-24T12:00:00Z</date>",
        8 => Str(pictures[random.Next(pictures.Length)][..random.Next(0, pictures[0].Length)]),
        _ => key.StartsWith("image") ? Str(pictures[random.Next(pictures.Length)]) : key == "ImageInterstitialFrequency"
            ? $"<integer>{random.Next(-5, 50)}</integer>" : Str("https://example.com/" + random.Next(1000)),
    };

    private static string RandomText(Random random, int length)
    {
        // Holds markup characters, white space, letters of more than one byte in UTF-8 and a
        // control character that XML 1.0 forbids and escaping leaves in place.
        const string alphabet = "abcXYZ019+/=<>&\"' \n\tщ€\u0001";
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = alphabet[random.Next(alphabet.Length)];
        return new string(chars);
    }

    /// <summary>Flips, cuts or repeats bytes.</summary>
    private static byte[] Damage(Random random, byte[] bytes)
    {
        // An empty body has no position to edit, so it becomes one random byte.
        if (bytes.Length == 0) return [(byte)random.Next(256)];
        var damaged = bytes.ToList();
        int edits = random.Next(1, 6);
        // A cut at position 0 empties the list, and random.Next(0) would then give an index that
        // does not exist; the count check ends the edits.
        for (int e = 0; e < edits && damaged.Count > 0; e++)
        {
            int at = random.Next(damaged.Count);
            switch (random.Next(3))
            {
                case 0: damaged[at] = (byte)random.Next(256); break;
                case 1: damaged.RemoveRange(at, damaged.Count - at); break;
                // Copies up to 63 bytes in front of themselves: 1 2 3 4 with two taken at index 1
                // becomes 1 2 3 2 3 4. ToList is needed because the query reads the very list
                // being changed.
                default: damaged.InsertRange(at, damaged.Skip(at).Take(random.Next(1, 64)).ToList()); break;
            }
        }
        return damaged.ToArray();
    }
}
