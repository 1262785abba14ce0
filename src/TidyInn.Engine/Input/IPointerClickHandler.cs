/*
 * Called after PointerUp when press and release resolve to the same click object.
 */
namespace TidyInn.Engine;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
