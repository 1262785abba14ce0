using System.Collections.Concurrent;

namespace TidyInn.Engine;

/// <summary>Work posted from other threads (web completions) and run on the main thread at the start of a frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public int Pending => _queue.Count;

    /// <summary>Runs the jobs that were waiting when the frame began; jobs they post wait for the next frame.</summary>
    internal void Drain()
    {
        for (int n = _queue.Count; n > 0 && _queue.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception ex) { Log.Error($"main-thread job failed: {ex}"); }
        }
    }
}
