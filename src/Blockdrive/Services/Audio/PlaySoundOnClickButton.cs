using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Services.Audio;

/// <summary>Gives the button on its own object a click sound: from its first frame on, each click plays <c>_sound</c> at volume 1.</summary>
public sealed class PlaySoundOnClickButton : Component
{
    // Authored where the button is built.
    internal AudioClip? _sound;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    private void OnClick() => AudioController.PlaySound(_sound, 1f);
}
