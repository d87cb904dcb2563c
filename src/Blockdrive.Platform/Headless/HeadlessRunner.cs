using System.Numerics;
using System.Reflection;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Store;

namespace Blockdrive.Platform.Headless;

/// <summary>
/// Steps the real frame loop without a window, exactly 1/60 s per frame, and feeds pointer and
/// key input between frames. Tests and the <c>--headless</c> program drive the game through it.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessRunner(PreferenceStore? store = null, int width = 1280, int height = 720)
    {
        Backend = new HeadlessBackend(width, height);
        Runtime = new Runtime(Backend, store ?? PreferenceStore.InMemory());
    }

    public Runtime Runtime { get; }

    public HeadlessBackend Backend { get; }

    public HeadlessInput Input => Backend.HeadlessInput;

    public int Frame => Runtime.Time.FrameCount;

    public void Boot(string firstScene, params Assembly[] hookAssemblies) => Runtime.Boot(firstScene, hookAssemblies);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(FrameSeconds);
    }

    /// <summary>Steps until the condition holds; false when it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Pointer down at a screen point (pixels, origin top-left), one frame, then up, one frame.</summary>
    public void Tap(Vector2 at)
    {
        Input.PointerDown(at);
        Step();
        Input.PointerUp(at);
        Step();
    }

    /// <summary>Presses, moves over the given frames in a straight line, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Input.PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Input.PointerUp(to);
        Step();
    }

    public void Key(Key key, bool down) 
    {
        if (down) Input.KeyDown(key);
        else Input.KeyUp(key);
    }

    public void Dispose() => Runtime.Shutdown();
}
