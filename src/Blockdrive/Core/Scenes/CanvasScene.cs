using Blockdrive.Platform.Animation;

namespace Blockdrive.Core.Scenes;

/// <summary>
/// Fades a scene's canvas out and in with the Sky look, through triggers of the animator on its
/// object; with the Darkness look it does nothing. It never calls the fade-out callback.
/// </summary>
public sealed class CanvasScene : SwitchingScene
{
    private string _triggerFadeOut = "FadeOut";
    private string _triggerFadeIn = "FadeIn";
    private Animator? _animator;

    public string TriggerFadeOut { get => _triggerFadeOut; set => _triggerFadeOut = value; }

    public string TriggerFadeIn { get => _triggerFadeIn; set => _triggerFadeIn = value; }

    private Animator Animator => _animator ??= GetComponent<Animator>()
        ?? throw new InvalidOperationException($"{nameof(CanvasScene)} on '{GameObject.Name}' needs an animator on its object.");

    public override void FadeOut(Action onSwitch)
    {
        if (TypeSwitchingExt.IsCurrent(TypeSwitching.Sky)) Animator.SetTrigger(_triggerFadeOut);
    }

    public override void FadeIn()
    {
        if (TypeSwitchingExt.IsCurrent(TypeSwitching.Sky)) Animator.SetTrigger(_triggerFadeIn);
    }
}
