using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Core.Scenes;

/// <summary>A button that asks for a scene, or (with <see cref="Previous"/>) for the one before.</summary>
public sealed class ButtonSwitchScene : Component
{
    private bool _previous;
    private TypeScene _scene;

    /// <summary>The button goes back to the previous scene.</summary>
    public bool Previous { get => _previous; set => _previous = value; }

    /// <summary>The target when <see cref="Previous"/> is false.</summary>
    public TypeScene Scene { get => _scene; set => _scene = value; }

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    private void OnClick()
    {
        if (_previous) SwitcherScene.EventSwitchPrevious.Register();
        else SwitcherScene.EventSwitch.Register(_scene.ToString());
    }
}
