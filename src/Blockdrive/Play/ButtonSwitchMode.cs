using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Play;

/// <summary>The button that asks the level for one mode.</summary>
public sealed class ButtonSwitchMode : Component
{
    // Authored in the scene.
    internal Level.State _mode;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick() => Level.EventSwitchMode.Register(_mode);
}
