using Blockdrive.GameState;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Store;

namespace Blockdrive.Tests.GameState;

/// <summary>
/// Boots the game headless with a data folder and an asset folder of its own, so a test chooses
/// the configuration and what is stored before the start. <see cref="Restart"/> starts a new run
/// on the same data folder.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    /// <summary>The configuration of the example record: one level, RedMini (free), Premium, Ball0 (free).</summary>
    public const string ExampleConfig = """
        {
          "factorNutsForStar": 5,
          "levels": ["Levels/Level01"],
          "cars": [
            { "type": "RedMini", "speed": 25, "cost": 0, "sound": "CarRedMini" },
            { "type": "Premium", "speed": 40, "cost": 300, "sound": "CarPremium" }
          ],
          "blocks": [ { "type": "Ball0", "cost": 0, "bonus": 1 } ]
        }
        """;

    private readonly string _originalAssets = AssetFolder.Root;
    private readonly string _data = Directory.CreateTempSubdirectory("blockdrive-data-").FullName;
    private readonly string _assets = Directory.CreateTempSubdirectory("blockdrive-assets-").FullName;

    public GameHarness(string? config = ExampleConfig, string? storedGame = null, bool shippedConfig = false)
    {
        if (!shippedConfig) AssetFolder.Root = _assets;
        if (config != null) File.WriteAllText(Path.Combine(_assets, "Game.json"), config);
        // Every load hook runs at the boot; the rate prompt's needs its configuration.
        File.Copy(Path.Combine(_originalAssets, "Rate.json"), Path.Combine(_assets, "Rate.json"));
        // The configuration's level names resolve to the shipped layouts and their pictures.
        foreach (var folder in new[] { "Levels", "Art" })
            Directory.CreateSymbolicLink(Path.Combine(_assets, folder), Path.Combine(_originalAssets, folder));
        if (storedGame != null) Seed(storedGame);
        GameBoot.ResetRunState();
        Runner = Start();
    }

    public HeadlessRunner Runner { get; private set; }

    /// <summary>The text under "Game" when the first scene was being built.</summary>
    public string TextAtFirstScene { get; private set; } = "";

    public string Stored => Prefs.GetString(Game.KeyData);

    public void Restart()
    {
        Runner.Dispose();
        Runner = Start();
    }

    public void Dispose()
    {
        Runner.Dispose();
        AssetFolder.Root = _originalAssets;
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_assets, recursive: true);
    }

    private HeadlessRunner Start()
    {
        var runner = new HeadlessRunner(PreferenceStore.Open(_data));
        runner.Runtime.Scenes.Register("X", _ => TextAtFirstScene = Prefs.GetString(Game.KeyData));
        runner.Boot("X", typeof(Game).Assembly);
        return runner;
    }

    private void Seed(string storedGame)
    {
        var store = PreferenceStore.Open(_data);
        store.SetString(Game.KeyData, storedGame);
        store.Flush();
    }
}
