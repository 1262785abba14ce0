using System.Collections;

namespace TidyInn.Engine;

/// <summary>
/// Runs as a nested routine: it yields null (next frame) while the tween plays and ends once the
/// tween has completed or died. Routines resume after the tween pass, so a tween that completes
/// in a frame lets its waiter go on in that same frame.
/// </summary>
internal sealed class TweenCompletionWait(Tween tween) : IEnumerator
{
    public object? Current => null;

    public bool MoveNext() => tween.Live is { isComplete: false };

    public void Reset() { }
}
