using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Audio;

namespace Blockdrive.Menus.Touches;

/// <summary>
/// A button that switches the game's one sound setting (<see cref="AudioController.setSoundOn"/>,
/// stored), its picture showing the state. The settings window's switch is the same setting, so
/// the picture is read again whenever the button is shown.
/// </summary>
public sealed class ButtonSound : Component
{
    // Authored in the scene.
    internal Image _image = null!;
    internal Sprite _spriteOn = null!;
    internal Sprite _spriteOff = null!;

    public void OnClick()
    {
        AudioController.setSoundOn(!AudioController.isSoundOn());
        ShowState();
    }

    protected override void Start()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        ShowState();
    }

    protected override void OnEnable()
    {
        if (_image != null) ShowState();
    }

    private void ShowState()
    {
        _image.Sprite = AudioController.isSoundOn() ? _spriteOn : _spriteOff;
        _image.SetNativeSize();
    }
}
