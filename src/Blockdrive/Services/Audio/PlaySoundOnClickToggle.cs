using System.Collections;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.UI;

namespace Blockdrive.Services.Audio;

/// <summary>
/// Gives the toggle on its own object a sound for every change, on or off, at volume 1; but only
/// after <c>_delayBeforeWork</c> seconds from its first frame, so a screen that sets its toggles
/// while it appears makes no sound.
/// </summary>
public sealed class PlaySoundOnClickToggle : Component
{
    // Authored where the toggle is built.
    internal AudioClip? _sound;
    internal float _delayBeforeWork;

    protected override void Start() => StartRoutine(ListenAfterDelay());

    private IEnumerator ListenAfterDelay()
    {
        yield return Wait.Seconds(_delayBeforeWork);
        GetComponent<Toggle>()?.OnValueChanged.AddListener(OnValueChanged);
    }

    private void OnValueChanged(bool isOn) => AudioController.PlaySound(_sound, 1f);
}
