using System.Collections;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Routines;
using Blockdrive.Services.Audio;

namespace Blockdrive.Core.Scenes;

/// <summary>
/// The effect that owns the load: it covers the screen through a boolean of the animator on its
/// object (<see cref="FlagShow"/> for the Sky look, <see cref="FlagShow2"/> for Darkness), calls
/// the switcher back <see cref="DurationFadeOut"/> seconds later, and at fade-in clears the same
/// boolean and moves the look on after as long again. <see cref="Lock"/> takes every press from
/// fade-out to fade-in. It must survive scene loads (it lives on the switcher's object), because
/// the fade-in reuses the boolean the fade-out chose.
/// </summary>
public sealed class AnimatorSwitching : SwitchingScene
{
    private string _flagShow = "Show";
    private string _flagShow2 = "Show2";
    private float _durationFadeOut = 2f;
    private AudioClip? _soundFadeIn;
    private AudioClip? _soundFadeOut;
    private AudioClip? _soundAlternativeFadeOut;
    private float _volume = 1f;
    private GameObject? _lock;
    private string _flag = "";
    private Animator? _animator;

    /// <summary>Boolean of the Sky look.</summary>
    public string FlagShow { get => _flagShow; set => _flagShow = value; }

    /// <summary>Boolean of the Darkness look.</summary>
    public string FlagShow2 { get => _flagShow2; set => _flagShow2 = value; }

    /// <summary>Seconds from the start of fade-out to the callback, and from the start of fade-in to the change of look.</summary>
    public float DurationFadeOut { get => _durationFadeOut; set => _durationFadeOut = value; }

    /// <summary>Played at fade-in of the Sky look (Darkness has none).</summary>
    public AudioClip? SoundFadeIn { get => _soundFadeIn; set => _soundFadeIn = value; }

    /// <summary>Played at fade-out of the Sky look.</summary>
    public AudioClip? SoundFadeOut { get => _soundFadeOut; set => _soundFadeOut = value; }

    /// <summary>Played at fade-out of the Darkness look.</summary>
    public AudioClip? SoundAlternativeFadeOut { get => _soundAlternativeFadeOut; set => _soundAlternativeFadeOut = value; }

    /// <summary>Volume of those sounds, 0..1.</summary>
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Shown from the start of fade-out until fade-in.</summary>
    public GameObject? Lock { get => _lock; set => _lock = value; }

    private Animator Animator => _animator ??= GetComponent<Animator>()
        ?? throw new InvalidOperationException($"{nameof(AnimatorSwitching)} on '{GameObject.Name}' needs an animator on its object.");

    public override void FadeOut(Action onSwitch)
    {
        _lock?.SetActive(true);
        _flag = TypeSwitchingExt.IsCurrent(TypeSwitching.Sky) ? _flagShow : _flagShow2;
        Animator.SetBool(_flag, true);
        StartRoutine(CallWhenCovered(onSwitch));
        AudioController.PlaySound(_flag == _flagShow ? _soundFadeOut : _soundAlternativeFadeOut, _volume);
    }

    public override void FadeIn()
    {
        _lock?.SetActive(false);
        Animator.SetBool(_flag, false);
        StartRoutine(NextLookLater());
        if (_flag == _flagShow) AudioController.PlaySound(_soundFadeIn, _volume);
    }

    private IEnumerator CallWhenCovered(Action onSwitch)
    {
        yield return Wait.Seconds(_durationFadeOut);
        onSwitch();
    }

    private IEnumerator NextLookLater()
    {
        yield return Wait.Seconds(_durationFadeOut);
        TypeSwitchingExt.Next();
    }
}
