namespace TidyInn.Engine;

/// <summary>
/// A scene load in progress. Progress climbs to 0.9 while loading; with
/// <see cref="allowSceneActivation"/> false it waits there, and the switch happens on the first
/// frame after activation is allowed. Yield it from a routine to wait for the switch.
/// </summary>
public sealed class AsyncOperation
{
    internal readonly int buildIndex;
    internal int framesLoading;

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? completed;

    internal AsyncOperation(int buildIndex) => this.buildIndex = buildIndex;

    internal void Finish()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
