using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Play.Building;

/// <summary>The undo button of the building: asks for <see cref="EditHistory.EventUndo"/>, and looks flat while there is nothing to take back.</summary>
public sealed class UndoButton : Component
{
    internal EditHistory? _history;

    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    protected override void LateUpdate()
    {
        if (_button != null) _button.Interactable = _history?.CanUndo == true;
    }

    private static void OnClick() => EditHistory.EventUndo.Register();
}
