namespace Blockdrive.Platform.UI;

/// <summary>Told when the pointer goes up after a drag began.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
