using System.Reflection;
using Blockdrive.Services.Ads;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Platform;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Audio.Synthesis;
using Blockdrive.Platform.Caching;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Push;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Audio;

namespace Blockdrive;

/// <summary>
/// Puts the game together on an engine: the frame systems it runs on (in frame order), its sounds
/// and its scenes. The desktop program and the tests both start the game through here.
/// </summary>
public static class GameHost
{
    public const string FirstScene = "Main";

    /// <summary>The installed game's identifier, which services that ask which game calls are told.</summary>
    public const string ApplicationIdentifier = "org.blockdrive.Blockdrive";

    /// <summary>The empty scene a start straight into a level boots through.</summary>
    private const string BootScene = "Boot";

    private static readonly object _soundsLock = new();
    private static bool _soundsLoaded;

    /// <summary>Where synthesised clips are kept between runs; null renders them at every start (tests).</summary>
    public static ContentCache? SoundCache { get; set; }

    /// <summary>The assembly whose load hooks the engine runs at start-up.</summary>
    public static Assembly Assembly => typeof(GameHost).Assembly;

    /// <param name="adsOption">"fill" or "nofill" from the command line; null reads the data folder's setting.</param>
    public static void Install(Runtime runtime, IAudioOutput audio, string? adsOption = null)
    {
        SystemInfo.ApplicationIdentifier = ApplicationIdentifier;
        PhysicsWorld.Install(runtime);
        EventSystem.Install(runtime);
        ImmediateGui.Install(runtime);
        PushClient.Install(runtime, runtime.Store.Folder, Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"), Menus.MainScene.GameName);
        _ = AnimationSystem.Current;
        AudioSystem.Install(audio);
        HouseAdsSetup.Install(runtime, adsOption);
        LoadSounds();
        SceneCatalog.Register(runtime.Scenes);
    }

    /// <summary>Installs the game and builds its first scene (or another one, for tools and tests).</summary>
    public static void Boot(Runtime runtime, string firstScene = FirstScene) => runtime.Boot(firstScene, Assembly);

    /// <summary>
    /// Starts straight in a level (0-based): the load hooks run around an empty first scene, then
    /// the level is chosen (the hooks set the progress and <see cref="Game.Level"/> first) and "Level" is built.
    /// </summary>
    public static void Boot(Runtime runtime, int level)
    {
        BootEmpty(runtime);
        Game.Level = level;
        runtime.Scenes.LoadNow(nameof(TypeScene.Level));
    }

    /// <summary>Starts straight in a scene by name, after every load hook has run (the editor, a level file).</summary>
    public static void BootInto(Runtime runtime, string scene)
    {
        BootEmpty(runtime);
        runtime.Scenes.LoadNow(scene);
    }

    private static void BootEmpty(Runtime runtime)
    {
        runtime.Scenes.Register(BootScene, static _ => { });
        runtime.Boot(BootScene, Assembly);
    }

    /// <summary>
    /// Starts making the clips on another thread (the window opens meanwhile); <see cref="Install"/>
    /// then waits for them instead of making them itself.
    /// </summary>
    public static Task PreloadSounds() => Task.Run(LoadSounds);

    /// <summary>Synthesises (or reads back from the cache) every clip once per process; later engines reuse them.</summary>
    private static void LoadSounds()
    {
        lock (_soundsLock)
        {
            if (_soundsLoaded) return;
            _soundsLoaded = true;
            var bank = SoundBank.LoadFolder(AssetFolder.PathOf("Sounds"), SoundCache);
            foreach (var error in bank.Errors) Log.Error($"Sound recipe {error}");
            foreach (var (name, clip) in bank.Clips) SoundLibrary.Register(name, clip);
        }
    }
}
