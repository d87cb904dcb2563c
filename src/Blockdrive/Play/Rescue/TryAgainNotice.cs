/*
 * Plays a sound and a scale-and-alpha animation when RunRescue registers a lost run. Awake hides
 * the group and subscribes, OnRunLost restarts the Show routine, and Show calls Set frame by frame
 * through pop, hold and fade. The group's alpha is the shared state: Set writes it and Showing
 * reads it.
 */
using System.Collections;
using System.Numerics;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.Timing;
using Blockdrive.Services.Audio;

namespace Blockdrive.Play.Rescue;

/// <summary>
/// The short "Try again" ribbon of a lost run: it pops in over the level, stays a moment and fades
/// away; it never takes the pointer.
/// </summary>
public sealed class TryAgainNotice : Component
{
    public const string Text = "level.tryAgain";

    public const float InSeconds = 0.2f;
    public const float HoldSeconds = 1.2f;
    public const float OutSeconds = 0.4f;

    private const float PopFrom = 0.7f;

    internal AudioClip? _sound;

    private CanvasGroup? _group;

    /// <summary>Whether the ribbon shows now (also while it fades).</summary>
    public bool Showing => _group != null && _group.Alpha > 0f;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _group.Alpha = 0f;
        RunRescue.EventRunLost.Subscribe(OnRunLost);
    }

    protected override void OnDestroy() => RunRescue.EventRunLost.Unsubscribe(OnRunLost);

    private void OnRunLost()
    {
        // A second loss during the animation would otherwise leave two routines writing alpha and
        // scale against each other.
        StopAllRoutines();
        AudioController.PlaySound(_sound, 1f);
        StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        for (float t = 0f; t < InSeconds; t += Time.DeltaTime)
        {
            // Halfway in, alpha is 0.5 while the eased scale is already 0.7 + 0.3 × 0.75 = 0.925.
            Set(t / InSeconds, PopFrom + (1f - PopFrom) * EaseOut(t / InSeconds));
            yield return Wait.Frame;
        }
        // The loop exits without drawing its end value, so the full pose is set here.
        Set(1f, 1f);
        yield return Wait.Seconds(HoldSeconds);
        for (float t = 0f; t < OutSeconds; t += Time.DeltaTime)
        {
            Set(1f - t / OutSeconds, 1f);
            yield return Wait.Frame;
        }
        // Exactly zero, because Showing stays true for any alpha above it.
        Set(0f, 1f);
    }

    private void Set(float alpha, float scale)
    {
        if (_group != null) _group.Alpha = alpha;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
