using Blockdrive.Platform.Animation;
using Blockdrive.Core.Scenes;

namespace Blockdrive.Animations;

/// <summary>The game's animator setups (states, parameters and transitions), shared by every animator that uses one.</summary>
public static class Controllers
{
    /// <summary>Play button: idle until the trigger "Play", then one press punch back to idle.</summary>
    public static readonly AnimatorController PlayButton = new AnimatorController("PlayButton")
        .State("Idle")
        .State("Press", Clips.PressPunch, then: "Idle")
        .OnTrigger(AnimatorController.AnyState, "Press", "Play");

    /// <summary>Map level button: pulses while the boolean "Current" is true, at rest otherwise.</summary>
    public static readonly AnimatorController LevelButton = new AnimatorController("LevelButton")
        .State("Idle", Clips.Rest)
        .State("Current", Clips.CurrentPulse)
        .OnBool("Idle", "Current", "Current", true)
        .OnBool("Current", "Idle", "Current", false);

    /// <summary>The marker placed behind the current level's button (its picture's alpha and scale glow).</summary>
    public static readonly AnimatorController CurrentMarker = new AnimatorController("CurrentMarker")
        .State("Glow", Clips.MarkerGlow);

    /// <summary>Attention wiggle on a button until its animator is disabled (which puts the rotation back).</summary>
    public static readonly AnimatorController Attention = new AnimatorController("Attention")
        .State("Wiggle", Clips.Wiggle);

    /// <summary>
    /// Scene-switch cover (on the object with the switch effect, parts from <see cref="TransitionCover"/>):
    /// "Show" true sweeps the clouds in and holds them, false sweeps them away; "Show2" does the same with the curtain.
    /// </summary>
    public static readonly AnimatorController SceneCover = new AnimatorController("SceneCover")
        .State("Hidden", Clips.CoverHidden)
        .State("SkyIn", Clips.SkyCoverIn)
        .State("SkyOut", Clips.SkyCoverOut, then: "Hidden")
        .State("DarkIn", Clips.DarkCoverIn)
        .State("DarkOut", Clips.DarkCoverOut, then: "Hidden")
        .OnBool(AnimatorController.AnyState, "SkyIn", "Show", true)
        .OnBool("SkyIn", "SkyOut", "Show", false)
        .OnBool(AnimatorController.AnyState, "DarkIn", "Show2", true)
        .OnBool("DarkIn", "DarkOut", "Show2", false);

    /// <summary>Scene canvas (needs a group on its object): "FadeOut" fades it away and holds, "FadeIn" brings it back.</summary>
    public static readonly AnimatorController CanvasFade = new AnimatorController("CanvasFade")
        .State("Shown")
        .State("FadedOut", Clips.CanvasFadeOut)
        .State("FadingIn", Clips.CanvasFadeIn, then: "Shown")
        .OnTrigger(AnimatorController.AnyState, "FadedOut", "FadeOut")
        .OnTrigger(AnimatorController.AnyState, "FadingIn", "FadeIn");
}
