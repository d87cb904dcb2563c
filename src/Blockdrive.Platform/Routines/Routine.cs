using System.Collections;
using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.Routines;

/// <summary>A running frame-stepped routine of a component; nested routines run on its own stack.</summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> Stack = new(4);

    internal Component? Owner { get; set; }
    internal RoutineWait WaitKind { get; set; }
    internal double ResumeAt { get; set; }
    internal long Stamp { get; set; }

    /// <summary>True while the routine has not ended or been stopped.</summary>
    public bool Running { get; internal set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop() => Running = false;
}
