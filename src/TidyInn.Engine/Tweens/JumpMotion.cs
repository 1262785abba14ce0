namespace TidyInn.Engine;

/// <summary>
/// The shared state of a jump's two nested tweens: progress p along the flight and the hop
/// height h. Either one moving writes the whole position
/// start + (end − start)·p, with y = y0 + h + (y1 − y0)·OutQuad(p). The start is read on the
/// first write, when the jump starts.
/// </summary>
internal sealed class JumpMotion(Transform transform, bool local, Vector3 end)
{
    internal static readonly TweenGetter<float> GetProgress = static (a, _) => ((JumpMotion)a)._progress;
    internal static readonly TweenSetter<float> SetProgress = static (a, _, v) => ((JumpMotion)a).Write(v, ((JumpMotion)a)._hop);
    internal static readonly TweenGetter<float> GetHop = static (a, _) => ((JumpMotion)a)._hop;
    internal static readonly TweenSetter<float> SetHop = static (a, _, v) => ((JumpMotion)a).Write(((JumpMotion)a)._progress, v);

    private Vector3 _start;
    private bool _started;
    private float _progress;
    private float _hop;

    private void Write(float progress, float hop)
    {
        _progress = progress;
        _hop = hop;
        if (!_started)
        {
            _start = local ? transform.localPosition : transform.position;
            _started = true;
        }
        var drift = end - _start;
        var p = new Vector3(
            _start.X + drift.X * progress,
            _start.Y + hop + drift.Y * progress * (2f - progress),
            _start.Z + drift.Z * progress);
        if (local) transform.localPosition = p;
        else transform.position = p;
    }
}
