using Blockdrive.Content;
using Blockdrive.Core.Events;
using Blockdrive.Core.Persistence;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Menus.Garage;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;
using Blockdrive.Services.Ads;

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
        EventRegistry.ResetForTests();
        SwitcherScene.ResetForTests();
        TypeSwitchingExt.ResetForTests();
        Log.Clear();
        Runner = new HeadlessRunner(PreferenceStore.Open(_data));
        Runner.Runtime.Store.SetInt(ADManager.ConsentKey, ADManager.ConsentGiven);
        var renderer = new HeadlessRenderer();
        DrawPass.Install(Runner.Runtime, renderer, renderer);
        // No adverts fill: the banner and the floating icon would sit over the controls under test.
        GameHost.Install(Runner.Runtime, new HeadlessAudioOutput(), "nofill");
        GameHost.Boot(Runner.Runtime, GameHost.FirstScene);
        StepSeconds(ADManager.LoadingSeconds + 0.1f);
    }

    public HeadlessRunner Runner { get; }

    public static HeadlessAudioOutput Audio => (HeadlessAudioOutput)AudioSystem.Current.Output;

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

    public GameObject Get(string path)
    {
        var parts = path.Split('/', 2);
        foreach (var root in Runner.Runtime.Scenes.AllRoots())
        {
            if (root.Name != parts[0] || root.IsDestroyed) continue;
            if (parts.Length == 1) return root;
            if (root.Transform.Find(parts[1]) is { } found) return found.GameObject;
        }
        throw new InvalidOperationException($"No object at '{path}'.");
    }

    public bool Shown(string path) => Get(path).ActiveInHierarchy;

    public void Tap(string path) => Runner.Tap(Canvas.CanvasToScreen(Get(path).RectTransform!.WorldRect.Center));

    public void StepSeconds(float seconds) => Runner.Step((int)MathF.Ceiling(seconds / HeadlessRunner.FrameSeconds));

    public void StepUntilRolled() => Assert.True(Runner.StepUntil(() => !Rolling, 300), "The roll did not end.");

    /// <summary>How many times a clip of that name has started.</summary>
    public static int Started(string clip) => Audio.Started.Count(p => p.Clip.Name == clip);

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
        var assets = Directory.CreateTempSubdirectory("blockdrive-garage-assets-").FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(_shippedAssets))
        {
            var name = Path.GetFileName(entry);
            if (name == "Game.json") continue;
            var link = Path.Combine(assets, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        var shipped = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(_shippedAssets, "Game.json")))!;
        shipped["cars"] = System.Text.Json.Nodes.JsonNode.Parse(cars);
        File.WriteAllText(Path.Combine(assets, "Game.json"), shipped.ToJsonString());
        AssetFolder.Root = assets;
        return assets;
    }
}
