namespace Blockdrive.Platform.Routines;

/// <summary>What a suspended routine waits for.</summary>
internal enum RoutineWait
{
    Frame,
    Seconds,
    RealSeconds,
    PhysicsStep,
}
