/*
 * Drives the shipped levels with scripted input and checks both that they can be won and that
 * driving alone does not win them. Game.json supplies the level list and the cars, and the theory
 * data is built from these lists. For each run, SolutionFor picks a script file, ScriptParser
 * turns it into actions, and Play feeds them to a fresh headless game and returns a Run to assert
 * on. A last test checks the solution file names themselves, because a misnamed file would never
 * be picked up.
 */
using System.Numerics;
using System.Text.Json;
using Blockdrive.Desktop.Automation;
using Blockdrive.Play.Hazards;
using CarType = Blockdrive.GameState.Car;

namespace Blockdrive.Tests.Play;

/// <summary>
/// The shipped levels are fair to every car in the garage: each car finishes each level with every
/// star, with its own solution (LevelNN.&lt;Car&gt;.solution) or else the level's. And building is
/// the game: from level 4 on, the same runs without a single block fail, unless the level says in
/// its comment that its idea is driving.
/// </summary>
public sealed class EveryCarEveryLevelTests
{
    /// <summary>Levels before this index may be driven without building: they teach the controls and the first blocks.</summary>
    private const int FirstLevelThatNeedsBlocks = 3;

    /// <summary>The words a level file's leading comment holds when driving alone is the point of the level.</summary>
    private const string DrivingIdea = "the idea is driving";

    /// <summary>
    /// Read from the build output beside the test assembly, so a level edited in the source tree
    /// counts only after a build has copied it.
    /// </summary>
    private static readonly string LevelsFolder = Path.Combine(AppContext.BaseDirectory, "Assets", "Levels");

    /// <summary>
    /// Crosses each level index with each car. Indices count from 0, while the failure messages
    /// print level + 1: index 3 is reported as level 4.
    /// </summary>
    public static TheoryData<int, CarType> EveryPair()
    {
        var data = new TheoryData<int, CarType>();
        for (int level = 0; level < LevelNames().Count; level++)
            foreach (var car in Cars()) data.Add(level, car);
        return data;
    }

    /// <summary>
    /// Starts at index 3 and leaves out a level whose leading comment holds the driving phrase in
    /// any letter case.
    /// </summary>
    public static TheoryData<int> LevelsThatNeedBlocks()
    {
        var data = new TheoryData<int>();
        var names = LevelNames();
        for (int level = FirstLevelThatNeedsBlocks; level < names.Count; level++)
            if (!LeadingComment(names[level]).Contains(DrivingIdea, StringComparison.OrdinalIgnoreCase)) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPair))]
    public void The_car_finishes_the_level_with_every_star(int level, CarType car)
    {
        var file = SolutionFor(level, car);
        var run = Play(level, car, ScriptParser.ParseFile(file), Path.GetFileName(file));
        // The finish is asserted before the stars so that a script which broke off reports its own
        // error and the car's last position, not just a low star count.
        Assert.True(run.Finished, $"level {level + 1}, {car}, {Path.GetFileName(file)}: no finish (car at {run.End}); {run.Failure}");
        Assert.True(run.Collected == run.Stars,
            $"level {level + 1}, {car}, {Path.GetFileName(file)}: {run.Collected} of {run.Stars} stars (car at {run.End})");
    }

    /// <summary>
    /// Tries two block-free runs per car: its solution with the pointer and drag actions removed,
    /// and simply holding the right button.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsThatNeedBlocks))]
    public void Without_a_block_no_car_wins_the_level(int level)
    {
        foreach (var car in Cars())
        {
            var file = SolutionFor(level, car);
            // Waits, taps and holds stay in their order, so the car is driven as in the solution
            // but nothing is dragged into place.
            var ownDriving = ScriptParser.ParseFile(file).Where(a => a.Kind is not (ScriptActionKind.Pointer or ScriptActionKind.Drag)).ToList();
            var fullAhead = ScriptParser.Parse(["{\"wait\": 10}", "{\"tap\": \"ButtonGame\"}", "{\"hold\": \"ButtonRight\", \"frames\": 900}"], "ahead");
            foreach (var (name, actions) in new[] { (Path.GetFileName(file) + " without its blocks", ownDriving), ("full ahead", fullAhead) })
            {
                var run = Play(level, car, actions, name);
                // Only a full win counts against the level. Reaching the finish with a star
                // missing is allowed.
                Assert.False(run.Finished && run.Collected == run.Stars,
                    $"level {level + 1}, {car}: {name} wins with no block (say in the level's comment if driving is its idea)");
            }
        }
    }

    [Fact]
    public void Every_car_solution_file_names_a_listed_level_and_a_car()
    {
        var levels = LevelNames().Select(Path.GetFileName).ToHashSet();
        var cars = Cars().Select(c => c.ToString()).ToHashSet();
        // Splitting at the dots tells the two valid forms apart: "Level04.solution" gives two
        // parts and needs a listed level, "Level04.RedMini.solution" gives three and needs a known
        // car as well. Four or more parts are always a stray.
        var strays = Directory.GetFiles(LevelsFolder, "*.solution")
            .Select(Path.GetFileName)
            .Select(name => name!.Split('.'))
            .Where(parts => !levels.Contains(parts[0]) || (parts.Length == 3 && !cars.Contains(parts[1])) || parts.Length > 3)
            .Select(parts => string.Join('.', parts))
            .ToList();
        Assert.Empty(strays);
    }

    /// <summary>
    /// Failure holds the script's error message, or stays empty when the script ran to its end.
    /// </summary>
    private sealed record Run(bool Finished, int Stars, int Collected, Vector3 End, string Failure);

    /// <summary>
    /// Passing no level files makes the harness boot the shipped assets. The results are copied
    /// into the Run before the harness is disposed on return.
    /// </summary>
    private static Run Play(int level, CarType car, IReadOnlyList<ScriptAction> actions, string name)
    {
        using var harness = new LevelHarness(level: level, car: car);
        string failure = "";
        try
        {
            // The runner owns the pace: it calls back whenever it wants a frame, and each call
            // steps the game once.
            new ScriptRunner(name, actions, harness.Runner.Input, () =>
            {
                harness.Step();
                return true;
            }, new GameStateFacts(), _ => false).Run();
        }
        catch (ScriptException e)
        {
            // A script error is kept as data so the caller can report it with the car's position.
            // Other exceptions still fail the test directly.
            failure = e.Message;
        }
        return new Run(Finish.EventCome.Delivered > 0, harness.Layout.CountStars, harness.Layout.CollectedStars.Count,
            harness.Car.Transform.Position, failure);
    }

    /// <summary>The car's own solution when the level ships one, else the level's.</summary>
    private static string SolutionFor(int level, CarType car)
    {
        // Level names carry a folder, as in "Levels/Name", which must go before joining with
        // LevelsFolder.
        var baseName = Path.GetFileName(LevelNames()[level]);
        var own = Path.Combine(LevelsFolder, $"{baseName}.{car}.solution");
        return File.Exists(own) ? own : Path.Combine(LevelsFolder, baseName + ".solution");
    }

    /// <summary>
    /// Reads only up to the first line that does not start with "//". The slashes stay in the
    /// joined text, so the driving phrase must stand on one line: broken over two, it would read
    /// "the idea // is driving" and not match.
    /// </summary>
    private static string LeadingComment(string levelName)
    {
        var lines = File.ReadLines(Path.Combine(LevelsFolder, Path.GetFileName(levelName) + ".json"));
        return string.Join(' ', lines.TakeWhile(l => l.TrimStart().StartsWith("//", StringComparison.Ordinal)));
    }

    private static JsonElement Config()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Game.json"));
        using var json = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        // The clone outlives the JsonDocument, which is disposed on return. Without it callers
        // would read from a disposed document.
        return json.RootElement.Clone();
    }

    /// <summary>
    /// List order is what gives a level its index, so reordering Game.json changes which levels
    /// fall under the block rule.
    /// </summary>
    private static List<string> LevelNames() => Config().GetProperty("levels").EnumerateArray().Select(e => e.GetString()!).ToList();

    private static List<CarType> Cars() =>
        Config().GetProperty("cars").EnumerateArray().Select(e => Enum.Parse<CarType>(e.GetProperty("type").GetString()!)).ToList();
}
