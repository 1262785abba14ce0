namespace TidyInn.Engine;

/// <summary>The device's wall clock (local time), behind an interface so tests can set and move it.</summary>
public interface IClock
{
    DateTime Now { get; }
}
