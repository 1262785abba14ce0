/*
 * Called at the press; the object that receives it becomes pointerPress.
 */
namespace TidyInn.Engine;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
