/*
 * Checks that one fault is told in two ways: to the player in the language in use, and to the log
 * in English. The first test feeds refused files to LevelLayoutReader.Read, and the second runs
 * LevelLint on a file that reads well but has a badly placed star. The two wordings count
 * differently: the log keeps the file's zero-based paths, such as stars[0], while the player reads
 * "star 1". Both tests change the shared language and restore it with Strings.Refresh in a finally
 * block.
 */
using Blockdrive.GameState;
using Blockdrive.LevelCheck;
using Blockdrive.LevelFormat;
using Blockdrive.Localization;

namespace Blockdrive.Tests.Localization;

/// <summary>What the level reader and the level check find is told to the player in their language, and to the log in English with the file's own paths.</summary>
public sealed class LevelFaultTextTests
{
    /// <summary>
    /// Fields without braces or joining commas, which each row adds itself. The ground is kept
    /// apart in Flat so that a row can give a faulty terrain in its place.
    /// </summary>
    private const string Road = """ "camera": { "min": [-4, -3.5], "max": [20, 10] }, "car": [0, 0], "finish": [16, 0] """;
    private const string Flat = """ "terrain": [ { "polygon": [[-8, -6], [24, -6], [24, 0], [-8, 0]] } ] """;

    /// <summary>A refused level, a language, what the player reads, and what the log says after the file's name.</summary>
    public static TheoryData<string, string, string, string> Refused => new()
    {
        { "{" + Road + """, "terrain": [ { "polygon": [[0, 0], [4, 4], [4, 0], [0, 4]] } ] }""", "ru",
            "Участок земли 1: стороны пересекаются: сторона 1 задевает сторону 3.", "terrain[0].polygon crosses itself: side 1 meets side 3." },
        { "{" + Road + "," + Flat + """, "stars": [ { "at": [1, 1], "lines": { "speed": 1, "points": [[0, 0], [0.0005, 0]] } } ] }""", "de",
            "Die Bahn von Stern 1 hat die Ecken 1 und 2 näher als einen Millimeter (0,001 m).", "stars[0].lines.points has corners 1 and 2 closer than a millimetre (0.001 m)." },
        { "{" + Road + """, "terrain": [ { "polygon": [[-8, -6], [24, -6], [24, 0], [-10000.5, 0]] } ] }""", "es",
            "La esquina 4 del suelo 1 debe estar entre -10000 y 10000 metros, no -10000,5.", "terrain[0].polygon[3][0] must be between -10000 and 10000 metres, not -10000.5." },
        { "{" + Road + "," + Flat + """, "barrels": [ { "base": [1, 0], "force": -0.5, "radius": 2 } ] }""", "ru",
            "Сила бочки 1: нужно не меньше 0, а не -0,5.", "barrels[0].force must be at least 0, not -0.5." },
        { "{" + Road + "," + Flat + """, "stars": [ { "at": [1, 1], "colour": 3 } ] }""", "fr",
            "Le champ « colour » de l'étoile 1 n'est pas un champ connu ; les champs ici sont kind, at, circle, lines.", "stars[0].colour is not a known field; the fields here are kind, at, circle, lines." },
        { "{" + Road + """, "terrain": [] }""", "ru",
            "Земля: нужна хотя бы 1 запись, а есть 0.", "terrain needs at least 1 entry, has 0." },
        { "{ \"camera\": ", "pt-BR", "O texto não é um JSON válido (linha 1).", "is not valid JSON at line 1" },
        { "{" + Road + "," + Flat + """, "stars": [ { "kind": "gold", "at": [1, 1] } ] }""", "en",
            "The kind of star 1 must be one of \"plain\", \"frozen\", not \"gold\".", "stars[0].kind must be one of \"plain\", \"frozen\", not \"gold\"." },
    };

    /// <summary>
    /// The player's sentence must match in full, the log only in part. In the Spanish row,
    /// polygon[3][0] is the x of the fourth corner, so the player reads "esquina 4", and -10000.5
    /// is written with a comma.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_level_is_told_to_the_player_in_their_language_and_to_the_log_in_english(string text, string code, string player, string log)
    {
        try
        {
            Strings.Use(code);
            Assert.Null(LevelLayoutReader.Read("Levels/Bad.json", text, out var fault));
            Assert.Equal(player, fault!.ForPlayer.Sentence);
            Assert.StartsWith("The level file Levels/Bad.json is not valid", fault.Message);
            Assert.Contains(log, fault.Message);
        }
        finally
        {
            Strings.Refresh();
        }
    }

    [Fact]
    public void The_level_check_names_a_moving_star_and_its_place_the_way_the_language_writes_numbers()
    {
        // The camera is 13.5 m high from y -3.5, so the palette's edge is at -3.5 + 13.5 * 150 /
        // 720 = -0.6875, shown as -0.69. The star's own place, y 0.9, is above that, but its path
        // goes 1.4 m down. The ground stops at x 12, short of the star at x 15, so the path does
        // not run into it.
        var layout = LevelLayoutReader.Parse("Bad.json", "{" + Road + """, "terrain": [ { "polygon": [[-8, -6], [12, -6], [12, 0], [-8, 0]] } ], "stars": [ { "at": [15, 0.9], "lines": { "speed": 1, "points": [[0, 0], [0, -1.4]] } } ] }""", out var problem);
        // Shows the reader's message if the file is refused, as the check below needs a layout.
        Assert.True(layout != null, problem);
        // Single also asks that nothing else in this level is reported.
        var found = Assert.Single(LevelLint.Check("Levels/Bad.json", layout, LevelLint.Ownable(GameConfigReader.Load("Game").Blocks)));
        try
        {
            Strings.Use("ru");
            // The finding was made before the switch, so its text is worded when it is read. A
            // semicolon parts the coordinates because the comma is the decimal mark.
            Assert.Equal("Звезда 1 в [15; 0,9] на своём пути заходит под палитру блоков в режиме стройки (верхний край палитры — на y -0,69 при этой камере).", found.Text.Sentence);
            Strings.Use("fr");
            Assert.StartsWith("L'étoile 1 en [15; 0,9] passe sous la palette de blocs", found.Text.Sentence);
            // Read while French is in use, yet still in English with decimal points.
            Assert.Equal("Levels/Bad.json: stars[0] at [15, 0.9] is under the block palette in Edit mode on its path (the palette's top edge is at y -0.69 with this camera).", found.Message);
        }
        finally
        {
            Strings.Refresh();
        }
    }
}
