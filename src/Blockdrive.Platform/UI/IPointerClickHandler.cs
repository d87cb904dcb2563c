namespace Blockdrive.Platform.UI;

/// <summary>Told when the pointer goes up over the object it went down on, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
