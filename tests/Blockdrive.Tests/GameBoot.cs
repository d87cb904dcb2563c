using System.Numerics;
using Blockdrive.Core.Events;
using Blockdrive.Core.Scenes;
using Blockdrive.Platform;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;
using Blockdrive.Services.Ads;

namespace Blockdrive.Tests;

/// <summary>
/// What the harnesses that run the whole game share: the reset of the run-wide state the tests
/// share, the boot itself, asset folders made of links to the shipped one, and finding and
/// pressing objects by their path of names.
/// </summary>
internal static class GameBoot
{
    public static HeadlessAudioOutput Audio => (HeadlessAudioOutput)AudioSystem.Current.Output;

    /// <summary>Drops pending events and their counts, the scene switcher's state and the log.</summary>
    public static void ResetRunState()
    {
        EventRegistry.ResetForTests();
        SwitcherScene.ResetForTests();
        TypeSwitchingExt.ResetForTests();
        // A player's level left in play or in the editor by an earlier test.
        Blockdrive.Play.PlayedLevel.Current = null;
        Blockdrive.Editor.MyLevelsList.Pending = null;
        Blockdrive.Platform.Input.TextInput.Clear();
        Log.Clear();
    }

    /// <summary>
    /// Resets the run-wide state and boots the game headless into a scene, past the start menu's
    /// loading cover (which takes presses for its first seconds) when that is the first scene.
    /// </summary>
    /// <param name="ads">"fill" or "nofill"; "nofill" keeps the banner and the floating icon off the controls under test.</param>
    /// <param name="draw">Whether the frames run a (headless) draw pass.</param>
    public static HeadlessRunner Start(PreferenceStore store, string ads, string firstScene = GameHost.FirstScene,
        bool consented = true, bool draw = true)
    {
        ResetRunState();
        var runner = new HeadlessRunner(store);
        if (consented) runner.Runtime.Store.SetInt(ADManager.ConsentKey, ADManager.ConsentGiven);
        if (draw)
        {
            var renderer = new HeadlessRenderer();
            DrawPass.Install(runner.Runtime, renderer, renderer);
        }
        GameHost.Install(runner.Runtime, new HeadlessAudioOutput(), ads);
        GameHost.Boot(runner.Runtime, firstScene);
        if (firstScene == GameHost.FirstScene) runner.Step(FramesFor(ADManager.LoadingSeconds + 0.1f));
        return runner;
    }

    /// <summary>Whole frames that last at least this long.</summary>
    public static int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / HeadlessRunner.FrameSeconds);

    /// <summary>How many times a clip of that name has started.</summary>
    public static int Started(string clip) => Audio.Started.Count(p => p.Clip.Name == clip);

    /// <summary>The live object at a path of names from a root of the active or the persistent scene; null when there is none.</summary>
    public static GameObject? Find(Runtime runtime, string path)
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

    /// <summary>The screen point (pixels) at the centre of an interface object.</summary>
    public static Vector2 ScreenCentre(GameObject target) => Canvas.CanvasToScreen(target.RectTransform!.WorldRect.Center);

    /// <summary>
    /// A temporary asset folder of links to every entry of the shipped one except those named;
    /// the caller writes its own versions of those and deletes the folder when done.
    /// </summary>
    public static string LinkShippedAssets(string prefix, params string[] except)
    {
        var shipped = AssetFolder.Root;
        var folder = Directory.CreateTempSubdirectory(prefix).FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(shipped))
        {
            var name = Path.GetFileName(entry);
            if (except.Contains(name)) continue;
            var link = Path.Combine(folder, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        return folder;
    }
}
