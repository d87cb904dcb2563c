namespace Blockdrive.Play.Cars;

/// <summary>
/// Sees the car's drive decision of every frame (none, left or right) and may replace it: a run
/// being recorded keeps it, a replay puts the recorded one in its place.
/// </summary>
public interface IDriveTape
{
    void Pass(ref ButtonMove.Direction? drive);
}
