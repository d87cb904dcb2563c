namespace Blockdrive.Platform.UI;

/// <summary>Told once, when the pointer held down has moved beyond the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
