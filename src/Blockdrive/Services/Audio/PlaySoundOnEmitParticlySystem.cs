using System.Collections;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Particles;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.Timing;

namespace Blockdrive.Services.Audio;

/// <summary>
/// Sounds <c>_sound</c> when the particle system on its own object begins an emission cycle: it
/// looks every frame and, once it has sounded, not again during the first half of the cycle.
/// </summary>
public sealed class PlaySoundOnEmitParticlySystem : Component
{
    /// <summary>Seconds of slack on "the cycle has just begun", for a system started late in a frame.</summary>
    private const float Slack = 1e-4f;

    // Authored where the effect is built.
    internal AudioClip? _sound;

    protected override void Start() => StartRoutine(Listen());

    private IEnumerator Listen()
    {
        var particles = GetComponent<ParticleSystem>();
        if (particles == null) yield break;
        while (true)
        {
            yield return Wait.Frame;
            if (!JustBegan(particles)) continue;
            AudioController.PlaySound(_sound, 1f);
            yield return Wait.Seconds(particles.Duration * 0.5f);
        }
    }

    /// <summary>
    /// A cycle is under way and at most one frame old. A system that has never played also reads
    /// 0, so only an emitting one counts: an idle burst stays silent.
    /// </summary>
    private static bool JustBegan(ParticleSystem particles) =>
        particles.IsEmitting && particles.Time <= Time.DeltaTime + Slack;
}
