/*
 * Called at the press, after PointerDown, on the object found through its IDragHandler.
 */
namespace TidyInn.Engine;

public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
