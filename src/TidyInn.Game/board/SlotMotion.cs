using System.Collections;

namespace TidyInn.Game.Board;

/// <summary>
/// The straight flight of goods into a slot that every slot move shares; they differ only in how
/// long it takes. The speed is fixed at the start from the distance, and each frame the goods head
/// for wherever the slot stands now (a shelf may be riding a conveyor), never overshooting.
/// </summary>
public static class SlotMotion
{
    public const float BackDuration = 0.1f;
    public const float CenterDuration = 0.07f;
    public const float CartDuration = 0.07f;
    public const float ShuffleDuration = 0.2f;
    /// <summary>Closer than this the goods snap onto the slot and the flight ends.</summary>
    public const float SnapDistance = 0.05f;

    public static IEnumerator Fly(Transform mover, Transform target, float duration)
    {
        float speed = Vector3.Distance(mover.position, target.position) / duration;
        while (true)
        {
            var to = target.position;
            var from = mover.position;
            float distance = Vector3.Distance(from, to);
            if (distance <= SnapDistance)
            {
                mover.position = to;
                yield break;
            }
            float step = speed * Time.deltaTime;
            mover.position = step >= distance ? to : from + (to - from) * (step / distance);
            yield return null;
        }
    }
}
