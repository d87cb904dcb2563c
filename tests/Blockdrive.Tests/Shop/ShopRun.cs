using Blockdrive.Content;
using Blockdrive.Core.Events;
using Blockdrive.Core.Scenes;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Host.HouseAds;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;
using Blockdrive.Services.Ads;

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
        EventRegistry.ResetForTests();
        SwitcherScene.ResetForTests();
        TypeSwitchingExt.ResetForTests();
        Log.Clear();
        Runner = new HeadlessRunner(PreferenceStore.Open(_data));
        Runner.Runtime.Store.SetInt(ADManager.ConsentKey, ADManager.ConsentGiven);
        GameHost.Install(Runner.Runtime, new HeadlessAudioOutput(), ads);
        GameHost.Boot(Runner.Runtime, GameHost.FirstScene);
        StepSeconds(ADManager.LoadingSeconds + 0.1f);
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
    public GameObject? Find(string path)
    {
        var parts = path.Split('/', 2);
        foreach (var root in Runner.Runtime.Scenes.AllRoots())
        {
            if (root.Name != parts[0] || root.IsDestroyed) continue;
            if (parts.Length == 1) return root;
            var found = root.Transform.Find(parts[1]);
            if (found != null && !found.GameObject.IsDestroyed) return found.GameObject;
        }
        return null;
    }

    public GameObject Get(string path) => Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    /// <summary>How many live root objects of that name there are (windows are made at the top level).</summary>
    public int CountRoots(string name) => Runner.Runtime.Scenes.AllRoots().Count(r => r.Name == name && !r.IsDestroyed);

    /// <summary>Presses and releases the pointer on the centre of an interface object.</summary>
    public void Tap(string path) => Tap(Get(path));

    public void Tap(GameObject target) => Runner.Tap(Canvas.CanvasToScreen(target.RectTransform!.WorldRect.Center));

    public void StepSeconds(float seconds) => Runner.Step((int)MathF.Ceiling(seconds / HeadlessRunner.FrameSeconds));

    public void Dispose()
    {
        Runner.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
