namespace Blockdrive.Platform.UI;

/// <summary>Told when the pointer goes down on the object (or on a descendant without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
