namespace Blockdrive.Platform.Routines;

/// <summary>
/// What a routine yields. <c>yield return null</c> or <see cref="Frame"/> waits one frame;
/// <see cref="Seconds"/> waits scaled time, <see cref="RealSeconds"/> real time;
/// <see cref="NextPhysicsStep"/> resumes right after the next fixed step's callbacks; yielding
/// another <see cref="System.Collections.IEnumerator"/> runs it to its end first.
/// The wait objects are pooled: the scheduler reads them the moment they are yielded.
/// </summary>
public static class Wait
{
    public static readonly object? Frame = null;

    public static readonly object NextPhysicsStep = new NextPhysicsStepWait();

    public static WaitSeconds Seconds(float seconds) => WaitSeconds.Rent(seconds, real: false);

    public static WaitSeconds RealSeconds(float seconds) => WaitSeconds.Rent(seconds, real: true);

    internal sealed class NextPhysicsStepWait
    {
        public override string ToString() => "Wait.NextPhysicsStep";
    }
}
