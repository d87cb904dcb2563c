using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Animations;

/// <summary>
/// The pop-in and hide animation every window shares. <see cref="Attach"/> gives a window object
/// a group (for its alpha) and an animator: it pops in when created, and the trigger "Hide" plays
/// the hide clip, which ends by calling <c>OnHided()</c> on the window's components. The clips
/// run on real time, so a window opens and closes over a paused run as anywhere else.
/// </summary>
public static class WindowAnimation
{
    public const string HideTrigger = "Hide";
    public const string OnHidedMethod = "OnHided";

    private static readonly Dictionary<string, AnimatorController> _byPanel = new();

    /// <summary>Adds the window animator to a window's root.</summary>
    /// <param name="panel">Path of the part that scales (the window's panel, so a full-screen backdrop only fades); "" scales the whole window.</param>
    public static Animator Attach(GameObject window, string panel = "")
    {
        if (window.GetComponent<CanvasGroup>() == null) window.AddComponent<CanvasGroup>();
        var animator = window.AddComponent<Animator>();
        animator.Controller = ControllerFor(panel);
        // Windows open and close in real time, also over a paused run.
        animator.UnscaledTime = true;
        return animator;
    }

    /// <summary>States "Shown" (pop in, then hold) and "Hiding" (hide, then hold clear), "Hide" moving from one to the other.</summary>
    public static AnimatorController ControllerFor(string panel)
    {
        if (_byPanel.TryGetValue(panel, out var controller)) return controller;
        controller = new AnimatorController($"Window({panel})")
            .State("Shown", Clips.WindowShow(panel))
            .State("Hiding", Clips.WindowHide(panel))
            .OnTrigger("Shown", "Hiding", HideTrigger);
        _byPanel[panel] = controller;
        return controller;
    }
}
