using Blockdrive.Core.Scenes;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Host.HouseAds;
using Blockdrive.Platform.Store;

namespace Blockdrive.Tests.Shop;

/// <summary>
/// The whole game booted headless on a data folder of its own, with the advertising consent given
/// and the house host filling ad requests or not, past the start menu's loading cover; then any
/// scene can be built (<see cref="Show"/>) and objects found by their path of names and tapped.
/// </summary>
internal sealed class ShopRun : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("blockdrive-shop-").FullName;

    /// <param name="ads">"fill" or "nofill", as the command line's option.</param>
    public ShopRun(string ads = HouseAdFill.NoFillOption)
    {
        Runner = GameBoot.Start(PreferenceStore.Open(_data), ads, draw: false);
    }

    public HeadlessRunner Runner { get; }

    public HouseAdHost Host => Runner.Runtime.GetSystem<HouseAdHost>()!;

    /// <summary>Builds a scene at once (no transition) and runs its first frame.</summary>
    public void Show(TypeScene scene)
    {
        Runner.Runtime.Scenes.LoadNow(scene.ToString());
        Runner.Step();
    }

    /// <summary>The object at a path of names from a root of the active or the persistent scene; null when there is none.</summary>
    public GameObject? Find(string path) => GameBoot.Find(Runner.Runtime, path);

    public GameObject Get(string path) => Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    /// <summary>How many live root objects of that name there are (windows are made at the top level).</summary>
    public int CountRoots(string name) => Runner.Runtime.Scenes.AllRoots().Count(r => r.Name == name && !r.IsDestroyed);

    /// <summary>Presses and releases the pointer on the centre of an interface object.</summary>
    public void Tap(string path) => Tap(Get(path));

    public void Tap(GameObject target) => Runner.Tap(GameBoot.ScreenCentre(target));

    public void StepSeconds(float seconds) => Runner.Step(GameBoot.FramesFor(seconds));

    public void Dispose()
    {
        Runner.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
