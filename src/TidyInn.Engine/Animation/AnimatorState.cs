using System.Collections;

namespace TidyInn.Engine;

/// <summary>
/// A named state of an <see cref="Animator"/>, registered by code. While it is current its
/// <see cref="routine"/> runs on the animator's clock; <see cref="onEnter"/> and <see cref="onExit"/>
/// suit states made of tweens (build them on entry, kill them on exit). The state ends when its
/// routine finishes, or, without a routine, after <see cref="length"/> seconds (0: never); it then
/// goes to <see cref="next"/> when that is set.
/// </summary>
public sealed class AnimatorState
{
    public string name { get; }
    public Func<IEnumerator>? routine;
    public Action? onEnter;
    public Action? onExit;
    public float length;
    public string? next;

    internal AnimatorState(string name) => this.name = name;

    public override string ToString() => name;
}
