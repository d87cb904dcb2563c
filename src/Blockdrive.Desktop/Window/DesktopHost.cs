using System.Diagnostics;
using Blockdrive.Desktop.Rendering;
using Blockdrive.Platform;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Host;
using Raylib_cs;

namespace Blockdrive.Desktop.Window;

/// <summary>
/// The desktop window: opens it, runs the engine one frame at a time in it, saves screenshots and
/// closes it. A frame is drawn by the <see cref="DrawPass"/> the host installs and shown at the
/// start of the next <see cref="RunFrame"/>, so a screenshot between frames holds the last frame.
/// One window per process.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string DefaultTitle = "Blockdrive";
    public const int FrameRate = 60;

    private readonly RaylibBackend _backend = new();
    private readonly RaylibFrameTarget _target;
    private readonly Stopwatch _clock = new();
    private readonly FramePacer? _pacer;
    private bool _closed;
    private bool _warmedUp;

    private DesktopHost(bool capFrameRate)
    {
        _pacer = capFrameRate ? new FramePacer(FrameRate) : null;
        Renderer = new RaylibRenderer();
        _target = new RaylibFrameTarget(Renderer);
        _backend.RefreshSize();
    }

    /// <summary>What the engine is built on: <c>new Runtime(host.Backend, store)</c>.</summary>
    public IBackend Backend => _backend;

    public RaylibRenderer Renderer { get; }

    /// <summary>
    /// Whether a window can be opened here. Opening one without a display kills the process
    /// outright, so the program checks first and exits with <paramref name="why"/> if not.
    /// </summary>
    public static bool DisplayAvailable(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        string? problem;
        if (!string.IsNullOrEmpty(display)) problem = X11Probe.Problem(display);
        else if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) problem = "the window needs X11 (XWayland) and DISPLAY is not set";
        else problem = "DISPLAY is not set";
        if (problem == null) return true;
        why = $"No display: {problem}. Run with --headless, or under xvfb-run.";
        return false;
    }

    /// <summary>
    /// Opens the resizable window. Capped runs are paced at 60 frames per second by our own pacer
    /// (vertical sync on top of it loses frames where the display's rate is emulated, as under Xvfb);
    /// uncapped ones (benchmarks) do not wait.
    /// </summary>
    public static DesktopHost Open(int width = DefaultWidth, int height = DefaultHeight, string title = DefaultTitle, bool capFrameRate = true)
    {
        if (!DisplayAvailable(out var why)) throw new InvalidOperationException(why);
        FontSet.StartSearch();
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (raylib's reason is in the log).");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a quit key
        Raylib.SetWindowMinSize(320, 180);
        // Our own pacer keeps the rate: raylib's relative wait runs a couple of frames a second slow.
        Raylib.SetTargetFPS(0);
        return new DesktopHost(capFrameRate);
    }

    /// <summary>Adds the draw pass that draws every frame into this window.</summary>
    /// <summary>Takes the pointer and keys from another source (a script) instead of the mouse and keyboard.</summary>
    public void UseInput(IInputSource input) => _backend.Input = input;

    public DrawPass InstallDrawPass(Runtime runtime) => DrawPass.Install(runtime, Renderer, _target);

    /// <summary>
    /// Shows the previous frame, reads the input, toggles full screen on F11, then runs one engine
    /// frame of the real time since the last. False (and no frame run) once the window should close
    /// and the game lets it (it may ask the player first).
    /// </summary>
    /// <param name="frameSeconds">Game time the frame advances; real elapsed time when null (benchmarks step 1/60 s to replay scripts exactly).</param>
    public bool RunFrame(Runtime runtime, float? frameSeconds = null)
    {
        if (_closed) return false;
        _pacer?.WaitForNextFrame();
        _target.Present();
        WarmUpSvgOnce();
        if (Raylib.WindowShouldClose() && Application.MayClose()) return false;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) _backend.FullScreen = !_backend.FullScreen;
        _backend.RefreshSize();
        float elapsed = NextFrameSeconds();
        runtime.Frame(frameSeconds ?? elapsed);
        return true;
    }

    /// <summary>
    /// Once the first frame is on the screen, pays the SVG library's start-up (about 0.2 s of loading
    /// and first use) on another thread: a start that finds its art in the cache does not wait for
    /// it, and art missing from the cache later does not pay it on the frame. A failure shows (and is
    /// logged) when a file is parsed.
    /// </summary>
    private void WarmUpSvgOnce()
    {
        if (_warmedUp) return;
        _warmedUp = true;
        _ = Task.Run(SvgPicture.WarmUp);
    }

    /// <summary>Shows the frame drawn last without running another (timing the first frame).</summary>
    internal void Present() => _target.Present();

    /// <summary>Writes the last drawn frame as a PNG file at exactly this path; false (and an error in the log) if it failed.</summary>
    public bool SaveScreenshot(string path) => ScreenCapture.Save(path);

    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Renderer.Dispose();
        Raylib.CloseWindow();
    }

    public void Dispose() => Close();

    private float NextFrameSeconds()
    {
        if (!_clock.IsRunning)
        {
            _clock.Start();
            return 1f / FrameRate;
        }
        float seconds = (float)_clock.Elapsed.TotalSeconds;
        _clock.Restart();
        return seconds;
    }
}
