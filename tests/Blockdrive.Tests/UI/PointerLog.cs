/*
 * Gives tests one time-ordered list across all logging objects, so they can check who got an event
 * and in what order.
 */
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Tests.UI;

/// <summary>Records the pointer events its object gets, as "name.event", into a shared list.</summary>
internal sealed class PointerLog : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Static, so it keeps its entries between tests; clear it before the first input whose events
    /// are compared.
    /// </summary>
    public static readonly List<string> Events = new();

    public void OnPointerDown(PointerEventData eventData) => Events.Add($"{GameObject.Name}.down");
    public void OnPointerUp(PointerEventData eventData) => Events.Add($"{GameObject.Name}.up");
    public void OnPointerClick(PointerEventData eventData) => Events.Add($"{GameObject.Name}.click");
    public void OnPointerEnter(PointerEventData eventData) => Events.Add($"{GameObject.Name}.enter");
    public void OnPointerExit(PointerEventData eventData) => Events.Add($"{GameObject.Name}.exit");
}
