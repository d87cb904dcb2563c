/*
 * Checks that a counted text picks the word form its language gives the number, and writes
 * decimals the language's way. The language is shared by all of Strings, so each test switches it
 * with Strings.Use and calls Strings.Refresh in a finally block; without that, a failed test would
 * leave its language to the tests after it.
 */
using Blockdrive.Localization;

namespace Blockdrive.Tests.Localization;

/// <summary>Counted texts take the form their language gives a number, and numbers are written the language's way.</summary>
public sealed class CountedTextTests
{
    /// <summary>
    /// The Russian rows cover the exceptions: 21 takes the form of 1 and 22 that of 2, but 11, 12,
    /// 14 and 111 take the form of 5. French uses the singular for 0 as well, where English uses
    /// the plural.
    /// </summary>
    public static TheoryData<string, long, string> Counts => new()
    {
        { "en", 1, "1 block · 2.5 s" },
        { "en", 0, "0 blocks · 2.5 s" },
        { "en", 2, "2 blocks · 2.5 s" },
        { "ru", 1, "1 блок · 2,5 с" },
        { "ru", 2, "2 блока · 2,5 с" },
        { "ru", 4, "4 блока · 2,5 с" },
        { "ru", 5, "5 блоков · 2,5 с" },
        { "ru", 11, "11 блоков · 2,5 с" },
        { "ru", 12, "12 блоков · 2,5 с" },
        { "ru", 14, "14 блоков · 2,5 с" },
        { "ru", 21, "21 блок · 2,5 с" },
        { "ru", 22, "22 блока · 2,5 с" },
        { "ru", 111, "111 блоков · 2,5 с" },
        { "ru", 0, "0 блоков · 2,5 с" },
        { "de", 1, "1 Block · 2,5 s" },
        { "de", 3, "3 Blöcke · 2,5 s" },
        { "fr", 0, "0 bloc · 2,5 s" },
        { "fr", 1, "1 bloc · 2,5 s" },
        { "fr", 2, "2 blocs · 2,5 s" },
        { "es", 1, "1 bloque · 2,5 s" },
        { "es", 7, "7 bloques · 2,5 s" },
        { "pt-BR", 1, "1 bloco · 2,5 s" },
        { "pt-BR", 2, "2 blocos · 2,5 s" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_new_best_tag_says_its_blocks_in_the_form_the_number_takes(string code, long blocks, string shown)
    {
        try
        {
            Strings.Use(code);
            Assert.Equal(shown, Strings.Count("best.detail", blocks, 2.5));
        }
        finally
        {
            Strings.Refresh();
        }
    }

    [Fact]
    public void A_shown_counted_text_follows_a_change_of_language_and_the_log_keeps_english()
    {
        // Made once, before any switch: the same object must give Russian, then German, so it
        // cannot keep a finished sentence.
        var text = LocalText.Count("editor.MissedStars", 2, 5);
        try
        {
            Strings.Use("ru");
            Assert.StartsWith("Пройдено, но пропущены 2 звезды из 5", text.Text);
            Strings.Use("de");
            Assert.StartsWith("Geschafft, aber 2 von 5 Sternen fehlen", text.Text);
            Assert.StartsWith("Finished, but 2 of 5 stars were missed", text.Developer);
        }
        finally
        {
            Strings.Refresh();
        }
    }
}
