namespace Blockdrive.Platform.UI;

/// <summary>Told every frame the pointer moves during a drag; finding this handler makes an object draggable.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
