namespace TidyInn.Engine.Tests.Input;

/// <summary>Handlers that write "Object.Event" lines to a shared trace, one kind of handler per class.</summary>
internal static class PointerTrace
{
    public sealed class Presser(List<string> trace) : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerDown(PointerEventData e) => trace.Add($"{name}.Down");
        public void OnPointerUp(PointerEventData e) => trace.Add($"{name}.Up");
        public void OnPointerClick(PointerEventData e) => trace.Add($"{name}.Click");
    }

    /// <summary>A drag handler; it can cancel its drag on BeginDrag or on its first Drag, or drop the threshold.</summary>
    public sealed class Dragger(List<string> trace) : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public bool cancelOnBegin;
        public bool cancelOnDrag;
        public bool noThreshold;

        public void OnInitializePotentialDrag(PointerEventData e)
        {
            trace.Add($"{name}.Init");
            if (noThreshold) e.useDragThreshold = false;
        }

        public void OnBeginDrag(PointerEventData e)
        {
            trace.Add($"{name}.Begin");
            if (cancelOnBegin) e.CancelDrag();
        }

        public void OnDrag(PointerEventData e)
        {
            trace.Add($"{name}.Drag");
            if (cancelOnDrag) e.CancelDrag();
        }

        public void OnEndDrag(PointerEventData e) => trace.Add($"{name}.End");
    }

    public sealed class Dropper(List<string> trace) : Component, IDropHandler
    {
        public void OnDrop(PointerEventData e) => trace.Add($"{name}.Drop");
    }
}
