using System.Collections;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.UI;

namespace Blockdrive.Core.Scenes;

/// <summary>
/// The play button: punches its animation, then asks for the garage <see cref="Delay"/> seconds
/// later, whatever the animation shows. Once clicked it ignores further clicks: its scene is
/// replaced by the garage.
/// </summary>
public sealed class ButtonPlay : Component
{
    /// <summary>Trigger of the punch animation.</summary>
    public const string Play = "Play";

    /// <summary>Seconds from the click to the request.</summary>
    public const float Delay = 0.2f;

    private Animator? _animator;
    private bool _started;

    /// <summary>The animator that receives the trigger.</summary>
    public Animator? Animator { get => _animator; set => _animator = value; }

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    private void OnClick()
    {
        if (_started) return;
        _started = true;
        StartRoutine(PlayThenSwitch());
    }

    private IEnumerator PlayThenSwitch()
    {
        _animator?.SetTrigger(Play);
        yield return Wait.Seconds(Delay);
        SwitcherScene.EventSwitch.Register(nameof(TypeScene.Cars));
    }
}
