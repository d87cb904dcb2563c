using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Core.Scenes;

/// <summary>
/// A button that asks for a scene, or (with <see cref="Previous"/>) for the one before. Once it
/// has asked it ignores further clicks: its scene is about to be replaced.
/// </summary>
public sealed class ButtonSwitchScene : Component
{
    private bool _previous;
    private TypeScene _scene;
    private bool _requested;

    /// <summary>The button goes back to the previous scene.</summary>
    public bool Previous { get => _previous; set => _previous = value; }

    /// <summary>The target when <see cref="Previous"/> is false.</summary>
    public TypeScene Scene { get => _scene; set => _scene = value; }

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    private void OnClick()
    {
        if (_requested) return;
        _requested = true;
        if (_previous) SwitcherScene.EventSwitchPrevious.Register();
        else SwitcherScene.EventSwitch.Register(_scene.ToString());
    }
}
