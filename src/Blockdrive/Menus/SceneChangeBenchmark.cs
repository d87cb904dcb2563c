using System.Globalization;
using Blockdrive.Core.Scenes;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Store;
using Blockdrive.Play.Hazards;
using Blockdrive.Services.Ads;

namespace Blockdrive.Menus;

/// <summary>
/// How long a scene change takes as a player meets it: frames from the tap (the frame of the
/// release) to the first frame on which the new scene takes input (it is shown, the switcher's
/// lock is down and its components have had their first frame). Headless, so the figures are
/// frames of 1/60 s whatever the machine. One hop for every button that changes scene, and the
/// win window's OK.
/// </summary>
public static class SceneChangeBenchmark
{
    /// <summary>One measured change: the button tapped, the scenes and the frames it took.</summary>
    public readonly record struct Hop(string From, string To, string Button, int Frames)
    {
        public float Seconds => Frames * HeadlessRunner.FrameSeconds;

        public override string ToString() =>
            $"{From} -> {To} ({Button}): {Frames} frames, {Seconds.ToString("0.00", CultureInfo.InvariantCulture)} s";
    }

    private const int MaxFrames = 1200;

    /// <summary>The hops in the order played: start menu, garage, map, level and back, and a won level's OK.</summary>
    private static readonly (string To, string Button)[] Road =
    [
        ("Cars", "Canvas/Buttons/ButtonPlay"),
        ("Main", "Canvas/ButtonBack"),
        ("Cars", "Canvas/Buttons/ButtonPlay"),
        ("Map", "Canvas/ButtonMap"),
        ("Main", "Canvas/ButtonBack"),
        ("Cars", "Canvas/Buttons/ButtonPlay"),
        ("Map", "Canvas/ButtonMap"),
        ("Level", "Canvas/Scroll/Content/Level1/Node"),
        ("Map", "Canvas/ButtonBack"),
        ("Level", "Canvas/Scroll/Content/Level1/Node"),
        ("Map", "WindowWin/Panel/ButtonOk"),
    ];

    /// <summary>Boots the game headless on a fresh store (consent given, no adverts filled) at the start menu, past its loading cover.</summary>
    public static HeadlessRunner Boot()
    {
        var runner = new HeadlessRunner(PreferenceStore.InMemory());
        runner.Runtime.Store.SetInt(ADManager.ConsentKey, ADManager.ConsentGiven);
        var renderer = new HeadlessRenderer();
        DrawPass.Install(runner.Runtime, renderer, renderer);
        GameHost.Install(runner.Runtime, new HeadlessAudioOutput(), "nofill");
        GameHost.Boot(runner.Runtime);
        runner.Step((int)MathF.Ceiling((ADManager.LoadingSeconds + 0.1f) / HeadlessRunner.FrameSeconds));
        return runner;
    }

    /// <summary>Plays the road on a game booted at the start menu (see <see cref="Boot"/>).</summary>
    public static IReadOnlyList<Hop> Measure(HeadlessRunner runner)
    {
        int loadedFrame = -1;
        runner.Runtime.Scenes.Loaded += _ => loadedFrame = runner.Frame;
        var hops = new List<Hop>();
        foreach (var (to, button) in Road)
        {
            string from = runner.Runtime.Scenes.Active.Name;
            if (button.StartsWith("WindowWin", StringComparison.Ordinal)) WinTheLevel(runner);
            Tap(runner, Find(runner, button) ?? throw new InvalidOperationException($"No '{button}' in '{from}'."));
            int tapped = runner.Frame;
            loadedFrame = -1;
            if (!runner.StepUntil(() => TakesInput(runner, to, loadedFrame), MaxFrames))
                throw new InvalidOperationException($"'{to}' did not take input within {MaxFrames} frames of the tap on '{button}'.");
            hops.Add(new Hop(from, to, button[(button.LastIndexOf('/') + 1)..], runner.Frame - tapped));
            runner.Step(30);
        }
        return hops;
    }

    /// <summary>Every hop, one line each, then the slowest.</summary>
    public static IReadOnlyList<string> Run()
    {
        IReadOnlyList<Hop> hops;
        using (var runner = Boot()) hops = Measure(runner);
        var lines = hops.Select(hop => "scene change " + hop).ToList();
        lines.Add("scene change slowest: " + hops.MaxBy(hop => hop.Frames));
        return lines;
    }

    private static bool TakesInput(HeadlessRunner runner, string scene, int loadedFrame) =>
        loadedFrame >= 0 && runner.Frame > loadedFrame && runner.Runtime.Scenes.Active.Name == scene && !IsLocked(runner);

    private static bool IsLocked(HeadlessRunner runner) =>
        Find(runner, SceneSwitcherBuilder.Name + "/Lock") is { ActiveSelf: true };

    /// <summary>Arrives at the finish as the car would, and waits for the win window to open.</summary>
    private static void WinTheLevel(HeadlessRunner runner)
    {
        Finish.EventCome.Register();
        runner.Step(60);
    }

    private static void Tap(HeadlessRunner runner, GameObject target) =>
        runner.Tap(Canvas.CanvasToScreen(target.RectTransform!.WorldRect.Center));

    private static GameObject? Find(HeadlessRunner runner, string path)
    {
        var parts = path.Split('/', 2);
        foreach (var root in runner.Runtime.Scenes.AllRoots())
        {
            if (root.Name != parts[0] || root.IsDestroyed) continue;
            if (parts.Length == 1) return root;
            if (root.Transform.Find(parts[1]) is { GameObject.IsDestroyed: false } found) return found.GameObject;
        }
        return null;
    }
}
