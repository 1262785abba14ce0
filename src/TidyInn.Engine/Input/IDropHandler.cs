/*
 * Called on release, before EndDrag, on the nearest handler up from the hit.
 */
namespace TidyInn.Engine;

public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
