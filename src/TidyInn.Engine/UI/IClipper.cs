namespace TidyInn.Engine;

/// <summary>A component that clips its object's descendants to a rect in canvas space.</summary>
internal interface IClipper
{
    Rect GetClipRect();
}
