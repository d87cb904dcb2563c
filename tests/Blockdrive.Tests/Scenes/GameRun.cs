using Blockdrive.Core.Scenes;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;

namespace Blockdrive.Tests.Scenes;

/// <summary>
/// The whole game booted headless into a scene, with the run-wide switch state reset, and helpers
/// to find objects by path and tap them on screen.
/// </summary>
public sealed class GameRun : IDisposable
{
    /// <param name="consented">Whether the advertising consent was given on an earlier run, so no panel asks for it.</param>
    /// <param name="ads">"nofill" keeps the banner and the floating icon off the controls under test.</param>
    /// <param name="store">The store to run on (a later run may reopen it); a fresh one in memory by default.</param>
    /// <param name="draw">Whether the frames run a (headless) draw pass, as the window's do: what is reachable by focus follows from what was drawn.</param>
    public GameRun(string firstScene = GameHost.FirstScene, bool consented = true, string ads = "nofill", PreferenceStore? store = null,
        bool draw = false)
    {
        Runner = GameBoot.Start(store ?? PreferenceStore.InMemory(), ads, firstScene, consented, draw);
        // The tests start after the loading cover, with what the boot logged out of the way.
        if (firstScene == GameHost.FirstScene) Log.Clear();
        Runner.Runtime.Scenes.Loaded += scene => Loaded.Add(scene.Name);
    }

    public HeadlessRunner Runner { get; }

    /// <summary>Names of the scenes built since the boot, in order.</summary>
    public List<string> Loaded { get; } = new();

    public string Scene => Runner.Runtime.Scenes.Active.Name;

    public static HeadlessAudioOutput Audio => GameBoot.Audio;

    /// <summary>The switcher that lives on (a scene's own copy is there until the end of the frame after its load).</summary>
    public GameObject Cover => Runner.Runtime.Scenes.AllRoots()
        .Single(root => root.Name == SceneSwitcherBuilder.Name && root.Scene != Runner.Runtime.Scenes.Active);

    public SwitcherScene Switcher => Cover.GetComponent<SwitcherScene>()!;

    /// <summary>How many times a clip of that name has started.</summary>
    public static int Started(string clip) => GameBoot.Started(clip);

    /// <summary>The object at a path of names from a root of the active or the persistent scene.</summary>
    public GameObject Find(string path) =>
        GameBoot.Find(Runner.Runtime, path) ?? throw new InvalidOperationException($"No object at '{path}' in scene '{Scene}'.");

    public bool Exists(string path) => GameBoot.Find(Runner.Runtime, path) != null;

    /// <summary>Presses and releases the pointer on the centre of an interface object's rectangle.</summary>
    public void Tap(string path) => Tap(Find(path));

    public void Tap(GameObject target) => Runner.Tap(GameBoot.ScreenCentre(target));

    /// <summary>Presses a key for one frame and lets it go for one.</summary>
    public void PressKey(Blockdrive.Platform.Input.Key key)
    {
        Runner.Key(key, down: true);
        Runner.Step();
        Runner.Key(key, down: false);
        Runner.Step();
    }

    public void StepSeconds(float seconds) => Runner.Step(GameBoot.FramesFor(seconds));

    /// <summary>Steps until the scene of that name is shown and uncovered (the lock is down).</summary>
    public void StepUntilShown(string scene, int maxFrames = 600)
    {
        Assert.True(Runner.StepUntil(() => Scene == scene && !IsLocked, maxFrames), $"'{scene}' was not shown; the scene is '{Scene}'.");
    }

    public bool IsLocked => Cover.Transform.Find("Lock")!.GameObject.ActiveSelf;

    public void Dispose() => Runner.Dispose();
}
