using System.Globalization;
using Blockdrive.Core.Scenes;
using Blockdrive.Platform;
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
    /// <summary>One measured change: the button tapped, the scenes, the frames it took and their seconds.</summary>
    public readonly record struct Hop(string From, string To, string Button, int Frames, float Seconds)
    {
        public override string ToString() =>
            $"{From} -> {To} ({Button}): {Frames} frames, {Seconds.ToString("0.00", CultureInfo.InvariantCulture)} s";
    }

    /// <summary>What the road is played on: the engine, the input it reads, one frame, and the seconds the frames took.</summary>
    public sealed record Player(Runtime Runtime, HeadlessInput Input, Action Frame, Func<double> Seconds);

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

    /// <summary>Plays the road on a game booted headless at the start menu (see <see cref="Boot"/>): frames of 1/60 s.</summary>
    public static IReadOnlyList<Hop> Measure(HeadlessRunner runner)
    {
        int frames = 0;
        return Measure(new Player(runner.Runtime, runner.Input, () => { runner.Step(); frames++; }, () => frames * HeadlessRunner.FrameSeconds));
    }

    /// <summary>Plays the road on a game at the start menu, past its loading cover, through the given player.</summary>
    public static IReadOnlyList<Hop> Measure(Player player)
    {
        var scenes = player.Runtime.Scenes;
        int frame = 0;
        int loadedFrame = -1;
        scenes.Loaded += _ => loadedFrame = frame;
        void Step()
        {
            player.Frame();
            frame++;
        }
        bool StepUntil(Func<bool> condition)
        {
            for (int i = 0; i < MaxFrames; i++)
            {
                if (condition()) return true;
                Step();
            }
            return condition();
        }
        void Tap(GameObject target)
        {
            var at = Canvas.CanvasToScreen(target.RectTransform!.WorldRect.Center);
            player.Input.PointerDown(at);
            Step();
            player.Input.PointerUp(at);
            Step();
        }

        var hops = new List<Hop>();
        foreach (var (to, button) in Road)
        {
            string from = scenes.Active.Name;
            if (button.StartsWith("WindowWin", StringComparison.Ordinal))
            {
                // Arrives at the finish as the car would, and waits for the win window to open.
                Finish.EventCome.Register();
                for (int i = 0; i < 60; i++) Step();
            }
            Tap(Find(player.Runtime, button) ?? throw new InvalidOperationException($"No '{button}' in '{from}'."));
            int tapped = frame;
            double tappedAt = player.Seconds();
            loadedFrame = -1;
            if (!StepUntil(() => loadedFrame >= 0 && frame > loadedFrame && scenes.Active.Name == to && !IsLocked(player.Runtime)))
                throw new InvalidOperationException($"'{to}' did not take input within {MaxFrames} frames of the tap on '{button}'.");
            hops.Add(new Hop(from, to, button[(button.LastIndexOf('/') + 1)..], frame - tapped, (float)(player.Seconds() - tappedAt)));
            for (int i = 0; i < 30; i++) Step();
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

    private static bool IsLocked(Runtime runtime) =>
        Find(runtime, SceneSwitcherBuilder.Name + "/Lock") is { ActiveSelf: true };

    private static GameObject? Find(Runtime runtime, string path)
    {
        var parts = path.Split('/', 2);
        foreach (var root in runtime.Scenes.AllRoots())
        {
            if (root.Name != parts[0] || root.IsDestroyed) continue;
            if (parts.Length == 1) return root;
            if (root.Transform.Find(parts[1]) is { GameObject.IsDestroyed: false } found) return found.GameObject;
        }
        return null;
    }
}
