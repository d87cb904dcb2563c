using Blockdrive.Platform.Core;

namespace Blockdrive.Play;

/// <summary>Shows its object only in the modes it is meant for (a panel, a button).</summary>
public sealed class LevelUI : Component
{
    // Authored in the scene.
    internal bool _showOnEdit;
    internal bool _showOnGame;

    protected override void Awake()
    {
        Level.EventSwitchMode.Subscribe(OnSwitchMode);
        GameObject.SetActive(_showOnEdit);
    }

    protected override void OnDestroy() => Level.EventSwitchMode.Unsubscribe(OnSwitchMode);

    public void OnSwitchMode(Level.State state) =>
        GameObject.SetActive(state == Level.State.Game ? _showOnGame : _showOnEdit);
}
