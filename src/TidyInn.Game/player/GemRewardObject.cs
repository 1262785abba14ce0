using System.Globalization;

namespace TidyInn.Game.PlayerState;

/// <summary>
/// The gem that flies a reward into the gem counter, labelled "+" and the count. It goes once it
/// has arrived.
/// </summary>
public sealed class GemRewardObject : Component
{
    public Image image = null!;
    public Text countText = null!;

    protected override bool ReceivesUpdates => false;

    public void SetCountText(int count) => countText.text = "+" + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Flies to <paramref name="destination"/> (world position) in <paramref name="duration"/> seconds,
    /// then runs <paramref name="arrived"/> and removes itself. The caller may give the flight its ease.
    /// </summary>
    public Tweener FlyTo(Vector3 destination, float duration, Action? arrived = null) =>
        transform.DOMove(destination, duration)
            .SetLink(gameObject)
            .OnComplete(() =>
            {
                arrived?.Invoke();
                GameObject.Destroy(gameObject);
            });

    /// <summary>
    /// Flies onto the counter's icon; there the counter counts from what it shows to
    /// <paramref name="shownValue"/> (a value already stored) and pulses.
    /// </summary>
    public Tweener FlyInto(Counter counter, int shownValue, float duration)
    {
        var aim = counter.imageTransform ?? counter.transform;
        return FlyTo(aim.position, duration, () =>
        {
            if (counter.IsDestroyed) return;
            counter.UpdateCounterView(counter.GetCurrentDisplayedValue(), shownValue);
            counter.AnimateHit();
        });
    }
}
