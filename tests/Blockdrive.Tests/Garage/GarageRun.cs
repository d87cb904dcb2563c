using Blockdrive.Core.Persistence;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Menus.Garage;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Store;

namespace Blockdrive.Tests.Garage;

/// <summary>
/// The whole game booted headless on a data folder of its own, past the start menu's loading
/// cover, ready to open the garage on a progress the test sets. The shipped configuration, or a
/// given list of cars (the rest shipped).
/// </summary>
internal sealed class GarageRun : IDisposable
{
    private readonly string _shippedAssets = AssetFolder.Root;
    private readonly string _data = Directory.CreateTempSubdirectory("blockdrive-garage-data-").FullName;
    private readonly string? _assets;

    /// <param name="cars">The "cars" array of the configuration as JSON, or null for the shipped one.</param>
    public GarageRun(string? cars = null)
    {
        if (cars != null) _assets = AssetsWithCars(cars);
        // No adverts fill: the banner and the floating icon would sit over the controls under test.
        Runner = GameBoot.Start(PreferenceStore.Open(_data), "nofill");
    }

    public HeadlessRunner Runner { get; }

    public static HeadlessAudioOutput Audio => GameBoot.Audio;

    public CarSelector Selector => Get("Garage").GetComponent<CarSelector>()!;

    /// <summary>True from a click on previous or next until the roll has ended.</summary>
    public bool Rolling => !Selector._buttonNext.Interactable;

    /// <summary>Sets the progress (the chosen car, nuts, cars owned), saves it and opens the garage on its first frame.</summary>
    public void Open(Car chosen, int nuts = 0, params Car[] owned)
    {
        Game.Car = chosen;
        Game.IncNuts((uint)nuts, true);
        foreach (var data in Game.CarsData) data.IsPurchased |= owned.Contains(data.Type);
        Game.Save();
        Runner.Runtime.Scenes.LoadNow(nameof(TypeScene.Cars));
        Runner.Step();
    }

    public ViewSelectCar Car(Car type) => Selector.Cars.Single(c => c.Type == type);

    /// <summary>The car's x relative to the carousel's parent (world units).</summary>
    public float LocalX(Car type) => Car(type).Transform.LocalPosition.X;

    public GameObject Get(string path) => GameBoot.Find(Runner.Runtime, path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    public bool Shown(string path) => Get(path).ActiveInHierarchy;

    public void Tap(string path) => Runner.Tap(GameBoot.ScreenCentre(Get(path)));

    public void StepSeconds(float seconds) => Runner.Step(GameBoot.FramesFor(seconds));

    public void StepUntilRolled() => Assert.True(Runner.StepUntil(() => !Rolling, 300), "The roll did not end.");

    /// <summary>How many times a clip of that name has started.</summary>
    public static int Started(string clip) => GameBoot.Started(clip);

    /// <summary>The progress as the file on disk holds it now.</summary>
    public GameData Stored()
    {
        var text = PreferenceStore.Open(_data).GetString(Game.KeyData);
        Assert.True(StoredJson.TryRead<GameData>(text, out var data, out var problem), problem);
        return data;
    }

    public string StoredText() => File.ReadAllText(Path.Combine(_data, PreferenceStore.FileName));

    public void Dispose()
    {
        Runner.Dispose();
        AssetFolder.Root = _shippedAssets;
        Directory.Delete(_data, recursive: true);
        if (_assets != null) Directory.Delete(_assets, recursive: true);
    }

    /// <summary>An asset folder of links to the shipped one, with a configuration of these cars.</summary>
    private string AssetsWithCars(string cars)
    {
        var assets = GameBoot.LinkShippedAssets("blockdrive-garage-assets-", "Game.json");
        var shipped = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(_shippedAssets, "Game.json")))!;
        shipped["cars"] = System.Text.Json.Nodes.JsonNode.Parse(cars);
        File.WriteAllText(Path.Combine(assets, "Game.json"), shipped.ToJsonString());
        AssetFolder.Root = assets;
        return assets;
    }
}
