/*
 * Sent to the object chosen by its IDragHandler, just before the first Drag.
 */
namespace TidyInn.Engine;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
