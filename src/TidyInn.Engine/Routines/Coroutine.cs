namespace TidyInn.Engine;

/// <summary>
/// A handle to a started routine. It stays safe after the routine ended: the scheduler reuses its
/// slots, and a generation number keeps a stale handle from stopping a newer routine.
/// </summary>
public sealed class Coroutine
{
    internal readonly RoutineScheduler.Entry entry;
    internal readonly int generation;

    internal Coroutine(RoutineScheduler.Entry entry, int generation)
    {
        this.entry = entry;
        this.generation = generation;
    }

    /// <summary>True while the routine has not finished or been stopped.</summary>
    public bool IsRunning => entry.generation == generation && entry.active;
}
