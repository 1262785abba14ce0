using System.Collections;

namespace TidyInn.Game.Board;

/// <summary>
/// The straight flight of goods into a slot that every slot move shares; they differ only in how
/// long it takes. The speed is fixed at the start from the distance, and each frame the goods head
/// for wherever the slot stands now (a shelf may be riding a conveyor), never overshooting.
/// Each goods object keeps one and restarts it for every move, as a routine object, so a move
/// allocates nothing; its landing callback runs on the frame the goods snap onto the slot.
/// </summary>
public sealed class SlotMotion : IEnumerator
{
    public const float BackDuration = 0.1f;
    public const float CenterDuration = 0.07f;
    public const float CartDuration = 0.07f;
    public const float ShuffleDuration = 0.2f;
    /// <summary>Closer than this the goods snap onto the slot and the flight ends.</summary>
    public const float SnapDistance = 0.05f;

    private readonly Action _landed;
    private Transform? _mover;
    private Transform? _target;
    private float _speed;

    public SlotMotion(Action landed) => _landed = landed;

    /// <summary>Aims the flight of <paramref name="mover"/> at <paramref name="target"/>; start it as a routine of the goods.</summary>
    public SlotMotion Toward(Transform mover, Transform target, float duration)
    {
        _mover = mover;
        _target = target;
        _speed = Vector3.Distance(mover.position, target.position) / duration;
        return this;
    }

    public object? Current => null;

    public bool MoveNext()
    {
        if (_mover == null || _target == null) return false;
        var to = _target.position;
        var from = _mover.position;
        float distance = Vector3.Distance(from, to);
        if (distance <= SnapDistance)
        {
            _mover.position = to;
            _target = null;
            // The landing may start the next flight of this very object; nothing of it is read after.
            _landed();
            return false;
        }
        float step = _speed * Time.deltaTime;
        _mover.position = step >= distance ? to : from + (to - from) * (step / distance);
        return true;
    }

    public void Reset() => throw new NotSupportedException("a slot flight restarts with Toward");
}
