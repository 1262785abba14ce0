namespace TidyInn.Engine;

/// <summary>Implemented by the tween handles (<see cref="Tween"/>, <see cref="Tweener"/>, <see cref="Sequence"/>) so one set of chained settings serves all three.</summary>
public interface ITweenHandle
{
    /// <summary>The plain handle behind this one.</summary>
    Tween Handle { get; }
}
