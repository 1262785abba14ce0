/*
 * Called on release after Drop, unless no drag began or it was cancelled.
 */
namespace TidyInn.Engine;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
