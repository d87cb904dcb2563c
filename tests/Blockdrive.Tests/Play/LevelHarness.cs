using System.Numerics;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Store;
using Blockdrive.Play;
using Blockdrive.Play.Cars;
using CarType = Blockdrive.GameState.Car;

namespace Blockdrive.Tests.Play;

/// <summary>
/// The game booted headless straight into a level. The asset folder is a temporary one holding
/// the shipped configuration with its level list replaced by the test's own level files (every
/// other asset is linked in from the build), or the shipped assets themselves.
/// </summary>
internal sealed class LevelHarness : IDisposable
{
    /// <summary>Flat ground from x −20 to 60 with its top at y 0; the car starts at x 0.</summary>
    public const string FlatGround = """{ "polygon": [[-20, -5], [60, -5], [60, 0], [-20, 0]] }""";

    private readonly string _originalAssets = AssetFolder.Root;
    private readonly string? _assets;

    /// <summary>Boots level 0 of the given level files (name → text), or of the shipped assets when none are given.</summary>
    public LevelHarness(IReadOnlyDictionary<string, string>? levels = null, int level = 0, CarType car = CarType.RedMini,
        IEnumerable<int>? savedStars = null)
    {
        if (levels != null) _assets = MakeAssets(levels);
        GameBoot.ResetRunState();
        Runner = new HeadlessRunner(PreferenceStore.InMemory());
        var renderer = new HeadlessRenderer();
        DrawPass.Install(Runner.Runtime, renderer, renderer);
        GameHost.Install(Runner.Runtime, new HeadlessAudioOutput());
        GameHost.Boot(Runner.Runtime, level);
        if (car != Game.Car || savedStars != null)
        {
            Game.Car = car;
            if (savedStars != null) Game.LevelData.CollectedStars = savedStars.ToList();
            Runner.Runtime.Scenes.LoadNow(nameof(TypeScene.Level));
        }
    }

    /// <summary>A layout of one test level: flat ground, the car at x 0, the finish far right, and the given extra fields.</summary>
    public LevelHarness(string extraFields, CarType car = CarType.RedMini, IEnumerable<int>? savedStars = null, string finish = "[50, 0]")
        : this(new Dictionary<string, string> { ["Test"] = LayoutText(extraFields, finish) }, 0, car, savedStars) { }

    public HeadlessRunner Runner { get; }

    public Level Level => ObjectsOf<Level>().Single();

    public LevelConfig Layout => Level.Layout!;

    public Engine Car => Layout.Car!;

    public static HeadlessAudioOutput Audio => GameBoot.Audio;

    public static string LayoutText(string extraFields, string finish = "[50, 0]") => $$"""
        {
          "camera": { "min": [-6, -3], "max": [18, 10.5] },
          "car": [0, 0],
          "finish": {{finish}},
          "terrain": [ {{FlatGround}} ]{{(extraFields.Length > 0 ? ",\n" + extraFields : "")}}
        }
        """;

    public void Step(int frames = 1) => Runner.Step(frames);

    /// <summary>Raises the mode request as the mode buttons do and runs the frame that delivers it.</summary>
    public void Switch(Level.State mode)
    {
        Level.EventSwitchMode.Register(mode);
        Step();
    }

    public IEnumerable<T> ObjectsOf<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var root in Runner.Runtime.Scenes.AllRoots()) root.GetComponentsInChildren(found, includeInactive: true);
        return found.Where(c => !c.IsDestroyed);
    }

    public ButtonMove Button(ButtonMove.Direction side) => ObjectsOf<ButtonMove>().Single(b => b.Side == side);

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>How many times a clip of that name has started.</summary>
    public static int Started(string clip) => GameBoot.Started(clip);

    public void Dispose()
    {
        Runner.Dispose();
        AssetFolder.Root = _originalAssets;
        SpriteLibrary.Clear();
        if (_assets != null) Directory.Delete(_assets, recursive: true);
    }

    private string MakeAssets(IReadOnlyDictionary<string, string> levels)
    {
        var shipped = _originalAssets;
        var folder = GameBoot.LinkShippedAssets("blockdrive-level-", "Game.json", "Levels", "Rate.json");
        // The shipped condition with a store page, so the rate prompt of a level's end can show.
        File.WriteAllText(Path.Combine(folder, "Rate.json"), Rate.RateControllerTests.Config("CompletedLevel", 3));
        Directory.CreateDirectory(Path.Combine(folder, "Levels"));
        foreach (var (name, text) in levels) File.WriteAllText(Path.Combine(folder, "Levels", name + ".json"), text);
        var config = File.ReadAllText(Path.Combine(shipped, "Game.json"));
        var list = string.Join(", ", levels.Keys.Select(name => $"\"Levels/{name}\""));
        config = System.Text.RegularExpressions.Regex.Replace(config, "\"levels\"\\s*:\\s*\\[[^\\]]*\\]", $"\"levels\": [{list}]");
        File.WriteAllText(Path.Combine(folder, "Game.json"), config);
        AssetFolder.Root = folder;
        SpriteLibrary.Clear();
        return folder;
    }
}
