/*
 * Called on the nearest handler up from the hit, with scrollDelta zeroed afterwards.
 */
namespace TidyInn.Engine;

public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
