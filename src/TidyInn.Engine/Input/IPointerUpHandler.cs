/*
 * Sent to pointerPress wherever the release lands, or early when another object starts dragging.
 */
namespace TidyInn.Engine;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
