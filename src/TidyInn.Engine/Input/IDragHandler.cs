/*
 * Makes its object the drag target at press; called on moving frames once dragging.
 */
namespace TidyInn.Engine;

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
