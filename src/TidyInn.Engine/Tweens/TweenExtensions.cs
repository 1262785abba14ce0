namespace TidyInn.Engine;

/// <summary>
/// Control and queries for every tween handle. On a dead handle (killed, recycled or default)
/// control does nothing and queries answer as for a tween that is gone. A tween inside a
/// sequence ignores Kill, Complete, Restart, Rewind and Pause/Play: control the sequence.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Stops the tween where it is and fires OnKill; with <paramref name="complete"/> it first completes (not for infinite loops).</summary>
    public static void Kill<T>(this T tween, bool complete = false) where T : struct, ITweenHandle =>
        tween.Handle.Live?.Kill(complete);

    /// <summary>
    /// Jumps to the end of the last cycle, fires OnUpdate and OnComplete and pauses (or dies, with
    /// auto-kill). <paramref name="withCallbacks"/> also fires step completions and a sequence's
    /// content callbacks. Nothing happens on infinite or finished tweens.
    /// </summary>
    public static void Complete<T>(this T tween, bool withCallbacks = false) where T : struct, ITweenHandle =>
        tween.Handle.Live?.Complete(withCallbacks);

    /// <summary>Goes back to the start and pauses; fires OnRewind unless it was already there.</summary>
    public static void Rewind<T>(this T tween, bool includeDelay = true) where T : struct, ITweenHandle =>
        tween.Handle.Live?.Rewind(includeDelay);

    /// <summary>Plays again from the start (delay included by default) without reading start values again.</summary>
    public static void Restart<T>(this T tween, bool includeDelay = true) where T : struct, ITweenHandle =>
        tween.Handle.Live?.Restart(includeDelay);

    public static T Pause<T>(this T tween) where T : struct, ITweenHandle
    {
        tween.Handle.Live?.Pause();
        return tween;
    }

    /// <summary>Resumes in the current direction.</summary>
    public static T Play<T>(this T tween) where T : struct, ITweenHandle
    {
        tween.Handle.Live?.Play();
        return tween;
    }

    public static void PlayForward<T>(this T tween) where T : struct, ITweenHandle =>
        tween.Handle.Live?.SetDirection(backwards: false);

    /// <summary>Plays back towards the start, where it pauses and fires OnRewind.</summary>
    public static void PlayBackwards<T>(this T tween) where T : struct, ITweenHandle =>
        tween.Handle.Live?.SetDirection(backwards: true);

    /// <summary>True until the tween is killed (for auto-killed tweens: until it completes).</summary>
    public static bool IsActive<T>(this T tween) where T : struct, ITweenHandle => tween.Handle.Live != null;

    public static bool IsPlaying<T>(this T tween) where T : struct, ITweenHandle =>
        tween.Handle.Live is { PlaysInHierarchy: true };

    public static bool IsComplete<T>(this T tween) where T : struct, ITweenHandle =>
        tween.Handle.Live is { isComplete: true };

    /// <summary>Seconds played, without the delay; with <paramref name="includeLoops"/> false only within the current cycle.</summary>
    public static float Elapsed<T>(this T tween, bool includeLoops = true) where T : struct, ITweenHandle =>
        tween.Handle.Live is { } core ? (includeLoops ? (float)core.FullPosition : core.position) : 0f;

    /// <summary>Seconds of one cycle, or of all of them (infinity for endless loops); no delay.</summary>
    public static float Duration<T>(this T tween, bool includeLoops = true) where T : struct, ITweenHandle =>
        tween.Handle.Live is { } core ? (includeLoops ? (float)core.FullDuration : core.duration) : 0f;

    public static int CompletedLoops<T>(this T tween) where T : struct, ITweenHandle =>
        tween.Handle.Live?.CompletedLoops ?? 0;

    /// <summary>A routine wait: <c>yield return tween.WaitForCompletion();</c> resumes once the tween has completed or died.</summary>
    public static System.Collections.IEnumerator WaitForCompletion<T>(this T tween) where T : struct, ITweenHandle =>
        new TweenCompletionWait(tween.Handle);
}
