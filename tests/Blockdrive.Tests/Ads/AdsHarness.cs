using Blockdrive.Menus.Back;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Host.HouseAds;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Ads;

namespace Blockdrive.Tests.Ads;

/// <summary>
/// Runs the advertising manager headless on a data folder of its own, with the real house host
/// and the shipped "Ads" configuration. <see cref="Restart"/> starts a new run on the same folder.
/// </summary>
internal sealed class AdsHarness : IDisposable
{
    public static readonly AdsConfig Config = AdsConfigReader.Load();

    private readonly string? _adsOption;

    public AdsHarness(string? adsOption = null, bool consented = false, string? adsFile = null)
    {
        _adsOption = adsOption;
        DataFolder = Directory.CreateTempSubdirectory("blockdrive-ads-").FullName;
        if (adsFile != null) File.WriteAllText(Path.Combine(DataFolder, HouseAdFill.FileName), adsFile);
        if (consented) File.WriteAllText(Path.Combine(DataFolder, PreferenceStore.FileName), """{"version": 1}""");
        Runner = Start();
    }

    public string DataFolder { get; }

    public HeadlessRunner Runner { get; private set; }

    public HouseAdHost Host { get; private set; } = null!;

    public GameObject ManagerObject { get; private set; } = null!;

    public ADManager Manager => ManagerObject.GetComponent<ADManager>()!;

    public HostBridge Bridge => HostBridge.Current!;

    public IEnumerable<string> CallNames => Host.Calls.Select(c => c.Method);

    public int CountCalls(string method) => Host.Calls.Count(c => c.Method == method);

    public void Restart()
    {
        Runner.Dispose();
        Runner = Start();
    }

    /// <summary>Runs whole frames until at least this much frame time has passed.</summary>
    public void Seconds(float seconds) => Runner.Step((int)MathF.Ceiling(seconds * 60f - 0.001f));

    /// <summary>Runs until the loading cover, which takes the pointer, has gone.</summary>
    public void PastLoadingCover() => Seconds(ADManager.LoadingSeconds + 0.1f);

    /// <summary>Runs until the service is up (the host's init answer has arrived).</summary>
    public void UntilServiceUp() => Assert.True(Runner.StepUntil(() => Logged("AdSDKInitSuceess"), 120));

    /// <summary>Taps the centre of an object of the manager's or the host's tree, by path below its root.</summary>
    public void Tap(GameObject root, string path)
    {
        var target = root.Transform.Find(path) ?? throw new InvalidOperationException($"No {path} under {root.Name}.");
        Assert.True(target.GameObject.ActiveInHierarchy, $"{path} is not shown");
        var centre = ((RectTransform)target).WorldRect.Center;
        Runner.Tap(Canvas.CanvasToScreen(centre));
    }

    public void PressEscape()
    {
        Runner.Key(Key.Escape, down: true);
        Runner.Step(3);
        Runner.Key(Key.Escape, down: false);
        Runner.Step();
    }

    public GameObject Child(string path) => ManagerObject.Transform.Find(path)!.GameObject;

    public static bool Logged(string text, LogLevel level = LogLevel.Info) =>
        Log.Entries.Any(e => e.Level == level && e.Text == text);

    public static int Warnings(string containing) =>
        Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains(containing, StringComparison.Ordinal));

    public void Dispose()
    {
        Runner.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }

    private HeadlessRunner Start()
    {
        Log.WriteToConsole = false;
        Log.Clear();
        var runner = new HeadlessRunner(PreferenceStore.Open(DataFolder));
        EventSystem.Install(runner.Runtime);
        Host = HouseAdsSetup.Install(runner.Runtime, _adsOption);
        ManagerObject = AdsTemplates.Manager.Instantiate();
        // The start menu's back key, which asks the manager for the exit dialog.
        new GameObject("BackKey").AddComponent<BackKey>().BackAction = ADManager.ShowExitDialog;
        return runner;
    }
}
