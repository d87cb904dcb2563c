using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Touches;

/// <summary>
/// A button that switches the program's global audio pause (nothing sounds, no playback time
/// passes) on and off, its picture showing the state. The pause is never saved, so it lasts until
/// the program ends; the sound switch of the settings window is a separate setting it leaves alone.
/// </summary>
public sealed class ButtonSound : Component
{
    // Authored in the scene.
    internal Image _image = null!;
    internal Sprite _spriteOn = null!;
    internal Sprite _spriteOff = null!;

    public void OnClick()
    {
        AudioListener.Pause = !AudioListener.Pause;
        ShowState();
    }

    protected override void Start()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        ShowState();
    }

    private void ShowState()
    {
        _image.Sprite = AudioListener.Pause ? _spriteOff : _spriteOn;
        _image.SetNativeSize();
    }
}
