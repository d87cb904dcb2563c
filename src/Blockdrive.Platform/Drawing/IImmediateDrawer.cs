namespace Blockdrive.Platform.Drawing;

/// <summary>
/// Something that draws itself in the immediate-mode pass (see <see cref="ImmediateGui"/>):
/// it registers with <see cref="ImmediateGui.Add"/> while it should draw and is called once per
/// frame, after everything else has been drawn.
/// </summary>
public interface IImmediateDrawer
{
    void OnImmediateDraw(ImmediateGui gui);
}
