namespace Blockdrive.Platform.UI;

/// <summary>Told when the pointer that went down on the object goes up, wherever it is then, or when a drag takes the press over.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
