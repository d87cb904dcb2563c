using System.Collections;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Routines;

namespace Blockdrive.Play.Effects;

/// <summary>Removes a one-off effect object (the thawing of a frozen star) once it has played.</summary>
public sealed class TimedEffect : Component
{
    internal float _seconds = 1f;

    protected override void Start() => StartRoutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(_seconds);
        GameObject.Destroy(GameObject);
    }
}
