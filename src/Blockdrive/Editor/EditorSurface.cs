using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Editor;

/// <summary>The invisible cover under the editor's buttons that takes every press on the level and hands it to the editor.</summary>
public sealed class EditorSurface : Component, IPointerDownHandler
{
    internal LevelEditor? _editor;

    public void OnPointerDown(PointerEventData eventData) => _editor?.Press(eventData.Position);
}
