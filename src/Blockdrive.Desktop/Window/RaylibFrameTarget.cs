using Blockdrive.Desktop.Rendering;
using Blockdrive.Platform.Drawing;
using Raylib_cs;
using Color = Blockdrive.Platform.Drawing.Color;

namespace Blockdrive.Desktop.Window;

/// <summary>
/// Opens raylib's frame for the draw pass and keeps it open after the pass: the host presents it
/// at the start of the next frame. Until then the drawn frame is still in the back buffer, which
/// is what a screenshot taken between frames reads.
/// </summary>
internal sealed class RaylibFrameTarget : IFrameTarget
{
    private readonly RaylibRenderer _renderer;
    private Color _clear = DrawPass.DefaultSky;
    private bool _open;

    public RaylibFrameTarget(RaylibRenderer renderer)
    {
        _renderer = renderer;
    }

    public void BeginFrame(Color clear)
    {
        _clear = clear;
        if (!_open) Raylib.BeginDrawing();
        _open = true;
        Raylib.ClearBackground(clear.ToRaylib());
    }

    public void EndFrame() => _renderer.EndFrame();

    /// <summary>Shows the drawn frame (or a cleared one when nothing drew), polls input and waits for the frame cap.</summary>
    public void Present()
    {
        if (!_open)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(_clear.ToRaylib());
        }
        Raylib.EndDrawing();
        _open = false;
    }
}
