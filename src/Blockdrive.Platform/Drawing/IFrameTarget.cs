namespace Blockdrive.Platform.Drawing;

/// <summary>Where a frame is drawn: the back end opens it (cleared) before the draw pass and closes it after.</summary>
public interface IFrameTarget
{
    void BeginFrame(Color clear);

    void EndFrame();
}
