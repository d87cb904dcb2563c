/*
 * Carries out one run of the game from the parsed options. Run applies the process-wide settings,
 * then reads the script, checks the display and prepares the data folder, so a bad script or a
 * missing display ends the run before the folder is touched. The headless and windowed paths then
 * have the same shape: install drawing and the game on a runtime, boot a scene, and give a local
 * Frame function to the script player or to a plain loop. Both end in Finish, and the exit code is
 * the highest that any step reported.
 */
using Blockdrive.Desktop.Automation;
using Blockdrive.Desktop.Audio;
using Blockdrive.Desktop.Caching;
using Blockdrive.Desktop.CommandLine;
using Blockdrive.Desktop.Window;
using Blockdrive.Editor;
using Blockdrive.Platform;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Randomness;
using Blockdrive.Platform.Store;
using Blockdrive.Services.Promotion;

namespace Blockdrive.Desktop;

/// <summary>One run of the game: opens the data folder, starts the engine headless or in the window,
/// plays a script if given, and on stop writes the dump and the screenshot and flushes the store.</summary>
public sealed class GameSession
{
    private readonly Options _options;

    public GameSession(Options options)
    {
        _options = options;
    }

    /// <summary>Exit code: 0 when the run ended normally, 1 when a script failed, 2 for a start-up problem.</summary>
    public int Run()
    {
        // Done before anything boots, so random numbers drawn by the game come after the seed is
        // set. Without --seed the generator is left as it is.
        if (_options.Seed is { } seed) Rng.Seed(seed);
        SystemInfo.LanguageOverride = _options.Language;
        PromotionServer.Option = _options.PromoServer;
        // A warning and no more: the run goes on, and RunHeadless does not look at the option.
        if (_options.Screenshot != null && _options.Headless)
            Log.Warning("--screenshot needs the window; it is ignored with --headless.");
        // Stays null without --script; the run then lasts until the game quits or the frame limit
        // is reached.
        List<ScriptAction>? script = null;
        if (_options.Script != null)
        {
            try
            {
                script = ScriptParser.ParseFile(_options.Script);
            }
            catch (ScriptException e)
            {
                Console.Error.WriteLine($"Script error: {e.Message}");
                return 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // File access problems alone become a message here; another kind of exception
                // would leave Run.
                Console.Error.WriteLine($"The script {_options.Script} could not be read: {ReadProblem(_options.Script, e)}");
                return 1;
            }
        }
        // A headless run skips this check, so it can start on a machine without a display.
        if (!_options.Headless && !DesktopHost.DisplayAvailable(out var why))
        {
            Console.Error.WriteLine(why);
            return 2;
        }
        if (!DataFolder.TryPrepare(_options.DataDir, out var folder, out var unusable))
        {
            Console.Error.WriteLine(unusable);
            return 2;
        }
        var store = PreferenceStore.Open(folder);
        StartupCache.Install();
        return _options.Headless ? RunHeadless(store, script) : RunWindowed(store, script);
    }

    /// <summary>
    /// The host is declared with using, so it is disposed after the finally block: the runtime
    /// shuts down and the audio closes while the window still exists.
    /// </summary>
    private int RunWindowed(PreferenceStore store, List<ScriptAction>? script)
    {
        // Started ahead of the window so that sound loading can overlap its opening; the result is
        // discarded.
        _ = GameHost.PreloadSounds(); // Install waits for it
        using var host = DesktopHost.Open(capFrameRate: true);
        var runtime = new Runtime(host.Backend, store);
        var pass = host.InstallDrawPass(runtime);
        var audio = RaylibAudioOutput.Create();
        GameHost.Install(runtime, audio, _options.Ads);
        // One object fills two roles, a system that runs with the frames and the backend of the
        // clipboard.
        var typing = new Input.RaylibTextInput();
        runtime.AddSystem(typing);
        Clipboard.Backend = typing;
        PhysicsDebugView.Install(runtime, pass);
        var facts = new GameStateFacts();
        var scriptInput = new HeadlessInput();
        // Replaces the window's own input during a script, so that the real mouse and keyboard do
        // not mix with the scripted actions.
        if (script != null) host.UseInput(scriptInput);
        int exit = 0;
        int frames = 0;
        try
        {
            Boot(runtime);
            // Runs one frame and says whether there was one. The limit is tested first, so
            // --frames 0 runs none, and the count rises after a completed frame.
            bool Frame()
            {
                if (LimitReached(frames) || Application.IsQuitRequested || !host.RunFrame(runtime)) return false;
                frames++;
                return true;
            }
            if (script != null) exit = PlayScript(script, scriptInput, Frame, facts, host.SaveScreenshot);
            else while (Frame()) { }
            host.Present();
            // A failed screenshot raises the code to 1; Math.Max keeps it from hiding a script
            // failure.
            if (_options.Screenshot != null && !host.SaveScreenshot(_options.Screenshot)) exit = Math.Max(exit, 1);
        }
        finally
        {
            // Being in finally, the dump and the shutdown also happen when booting or a frame
            // throws; the exception then carries on and the code is not returned.
            exit = Math.Max(exit, Finish(runtime, facts));
            audio.Dispose();
        }
        return exit;
    }

    private int RunHeadless(PreferenceStore store, List<ScriptAction>? script)
    {
        var runner = new HeadlessRunner(store);
        var runtime = runner.Runtime;
        var renderer = new HeadlessRenderer();
        DrawPass.Install(runtime, renderer, renderer);
        GameHost.Install(runtime, new HeadlessAudioOutput(), _options.Ads);
        var facts = new GameStateFacts();
        int exit = 0;
        try
        {
            Boot(runtime);
            bool Frame()
            {
                // Step gives no verdict, so the frame limit and a quit request are what end a
                // headless loop.
                if (LimitReached(runner.Frame) || Application.IsQuitRequested) return false;
                runner.Step();
                return true;
            }
            if (script != null) exit = PlayScript(script, runner.Input, Frame, facts, screenshot: null);
            else while (Frame()) { }
        }
        finally
        {
            exit = Math.Max(exit, Finish(runtime, facts));
        }
        return exit;
    }

    /// <summary>
    /// An editor or level-file start takes precedence over --level: --level 3 --edit opens the
    /// editor. Level 0 is honoured, because the pattern tests for null and not for zero.
    /// </summary>
    private void Boot(Runtime runtime)
    {
        if (_options.Edit || _options.LevelFile != null) OwnLevelStart.Boot(runtime, _options.Edit, _options.EditFile, _options.LevelFile);
        else if (_options.Level is { } level) GameHost.Boot(runtime, level);
        else GameHost.Boot(runtime);
    }

    /// <summary>
    /// A script failure becomes code 1 instead of an exception, so the caller still goes on to the
    /// screenshot and the dump. Headless runs pass null for the screenshot function.
    /// </summary>
    private int PlayScript(List<ScriptAction> script, HeadlessInput input, Func<bool> frame, IStateFacts facts, Func<string, bool>? screenshot)
    {
        try
        {
            new ScriptRunner(Path.GetFileName(_options.Script!), script, input, frame, facts, screenshot).Run();
            return 0;
        }
        catch (ScriptException e)
        {
            Log.Error($"Script failed: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// With --frames 3, frames 0, 1 and 2 run and the call with 3 refuses. Without the option there
    /// is no limit.
    /// </summary>
    private bool LimitReached(int frame) => _options.Frames is { } limit && frame >= limit;

    /// <summary>Writes the dump, then shuts the engine down, which flushes the store; 1 when the dump could not be written.</summary>
    private int Finish(Runtime runtime, IStateFacts facts)
    {
        int exit = 0;
        // Written before Shutdown, while the game state it describes is still up. A failure is
        // logged and does not skip the shutdown.
        if (_options.Dump != null && !StateDump.TryWrite(_options.Dump, facts, out var problem))
        {
            Log.Error($"The dump could not be written to {_options.Dump}: {problem}");
            exit = 1;
        }
        runtime.Shutdown();
        return exit;
    }

    /// <summary>
    /// Opening a folder as a file raises an access error whose own text does not mention the
    /// folder, so that case gets its own wording.
    /// </summary>
    private static string ReadProblem(string path, Exception e) =>
        Directory.Exists(path) ? "it is a folder, not a file." : e.Message;
}
