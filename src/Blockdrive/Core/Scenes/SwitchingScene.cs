using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Core.Scenes;

/// <summary>
/// A transition effect that covers the screen before a scene load and uncovers it after. It hears
/// the two events from its creation to its destruction; the switcher does not know which effects
/// exist. Exactly one effect (the persistent <see cref="AnimatorSwitching"/>) calls the fade-out
/// callback.
/// </summary>
public abstract class SwitchingScene : Component
{
    /// <summary>Uncover the screen.</summary>
    public static readonly TypeEvent EventFadeIn = new();

    /// <summary>Cover the screen, then call the callback.</summary>
    public static readonly TypeEvent<Action> EventFadeOut = new();

    /// <summary>The new scene is loaded: uncover it.</summary>
    public abstract void FadeIn();

    /// <summary>Cover the screen; an effect that owns the load calls <paramref name="onSwitch"/> when covered.</summary>
    public abstract void FadeOut(Action onSwitch);

    /// <summary>A derived effect that needs its own Awake calls this first.</summary>
    protected override void Awake()
    {
        EventFadeIn.Subscribe(FadeIn);
        EventFadeOut.Subscribe(FadeOut);
    }

    protected override void OnDestroy()
    {
        EventFadeIn.Unsubscribe(FadeIn);
        EventFadeOut.Unsubscribe(FadeOut);
    }
}
