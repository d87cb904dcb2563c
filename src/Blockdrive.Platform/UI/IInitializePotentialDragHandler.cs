namespace Blockdrive.Platform.UI;

/// <summary>Told at the press when the object would take a drag (lets a scroll view stop its inertia).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
