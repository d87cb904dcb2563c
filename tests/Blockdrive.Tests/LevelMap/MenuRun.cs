using System.Numerics;
using Blockdrive.Core.Scenes;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Store;

namespace Blockdrive.Tests.LevelMap;

/// <summary>
/// The whole game booted headless on a data folder and an asset folder of its own: the shipped
/// assets, a "Game" configuration with <c>levels</c> levels and the shipped (or a given)
/// "Rate" configuration. <see cref="Restart"/> starts a new run on the same data folder.
/// </summary>
internal sealed class MenuRun : IDisposable
{
    private readonly string _shippedAssets = AssetFolder.Root;
    private readonly string _data = Directory.CreateTempSubdirectory("blockdrive-menu-data-").FullName;
    private readonly string _assets = GameBoot.LinkShippedAssets("blockdrive-menu-assets-", "Game.json", "Rate.json");

    public MenuRun(int levels = 5, string? rateConfig = null, string? storedRate = null, string firstScene = "Main",
        string? storedGame = null)
    {
        FirstScene = firstScene;
        File.WriteAllText(Path.Combine(_assets, "Game.json"), GameConfig(levels));
        File.WriteAllText(Path.Combine(_assets, "Rate.json"), rateConfig ?? File.ReadAllText(Path.Combine(_shippedAssets, "Rate.json")));
        if (storedRate != null) Seed("Rate", storedRate);
        if (storedGame != null) Seed("Game", storedGame);
        AssetFolder.Root = _assets;
        Runner = Start();
    }

    public string FirstScene { get; }

    public HeadlessRunner Runner { get; private set; }

    public string Scene => Runner.Runtime.Scenes.Active.Name;

    public static HeadlessAudioOutput Audio => GameBoot.Audio;

    /// <summary>How many times a clip of that name has started in this run.</summary>
    public static int Started(string clip) => GameBoot.Started(clip);

    /// <summary>Builds the map anew (as a visit does) and runs its first frame.</summary>
    public void ShowMap()
    {
        Runner.Runtime.Scenes.LoadNow(nameof(TypeScene.Map));
        Runner.Step();
    }

    /// <summary>The object at a path of names from a root of the active or the persistent scene; null when there is none.</summary>
    public GameObject? Find(string path) => GameBoot.Find(Runner.Runtime, path);

    public GameObject Get(string path) => Find(path) ?? throw new InvalidOperationException($"No object at '{path}' in scene '{Scene}'.");

    /// <summary>The screen point (pixels) at the centre of an interface object.</summary>
    public Vector2 ScreenCentre(string path) => GameBoot.ScreenCentre(Get(path));

    public void Tap(string path) => Runner.Tap(ScreenCentre(path));

    public void StepSeconds(float seconds) => Runner.Step(GameBoot.FramesFor(seconds));

    public void Restart()
    {
        Runner.Dispose();
        Runner = Start();
    }

    public void Dispose()
    {
        Runner.Dispose();
        AssetFolder.Root = _shippedAssets;
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_assets, recursive: true);
    }

    // No adverts fill: the banner and the floating icon would sit over the controls under test.
    private HeadlessRunner Start() => GameBoot.Start(PreferenceStore.Open(_data), "nofill", FirstScene);

    private void Seed(string key, string text)
    {
        var store = PreferenceStore.Open(_data);
        store.SetString(key, text);
        store.Flush();
    }

    private static string GameConfig(int levels)
    {
        // Every map level plays the first shipped layout: the map only counts them.
        var names = string.Join(", ", Enumerable.Repeat("\"Levels/Level01\"", levels));
        return $$"""
            {
              "factorNutsForStar": 5,
              "levels": [{{names}}],
              "cars": [
                { "type": "RedMini", "speed": 25, "cost": 0, "sound": "CarRedMini" },
                { "type": "Premium", "speed": 40, "cost": 300, "sound": "CarPremium" }
              ],
              "blocks": [ { "type": "Ball0", "cost": 0, "bonus": 1 } ]
            }
            """;
    }
}
