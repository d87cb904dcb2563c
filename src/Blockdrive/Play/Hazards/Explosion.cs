using System.Collections;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Routines;
using Blockdrive.Services.Audio;

namespace Blockdrive.Play.Hazards;

/// <summary>The effect a barrel leaves: it sounds on its first frame and removes itself after its lifetime.</summary>
public sealed class Explosion : Component
{
    // Authored in the explosion template.
    internal float _timeLife = 1f;
    internal AudioClip? _sound;

    protected override void Start()
    {
        AudioController.PlaySound(_sound, 1f);
        StartRoutine(DestroyLater());
    }

    private IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(_timeLife);
        GameObject.Destroy(GameObject);
    }
}
