using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.player;

/// <summary>
/// Counters on a bare interface canvas of a fresh headless engine (a fresh in-memory profile):
/// each counter is built the way a scene builds one, with its icon, number, plus sign and bar.
/// </summary>
internal sealed class CounterRig : IDisposable
{
    public HeadlessRunner Runner { get; } = new();
    public Canvas Canvas { get; private set; } = null!;

    public CounterRig()
    {
        TestContent.Use();
        Runner.Build(() => Canvas = Canvas.Create("Interface"));
    }

    /// <summary>A counter set up by <paramref name="setup"/> before it wakes; its first frame has not run yet.</summary>
    public Counter Add(CounterType type, Action<Counter>? setup = null, Vector2? at = null)
    {
        Counter counter = null!;
        Runner.Build(() =>
        {
            var root = new GameObject(type + " counter", Canvas.transform);
            var rect = root.AddComponent<RectTransform>();
            rect.sizeDelta = new Vector2(330, 120);
            rect.anchoredPosition = at ?? Vector2.Zero;
            var icon = new GameObject("Icon", root.transform);
            icon.AddComponent<RectTransform>().sizeDelta = new Vector2(100, 100);
            icon.AddComponent<Image>();
            var text = new GameObject("Amount", root.transform);
            text.AddComponent<RectTransform>();
            var plus = new GameObject("Plus", root.transform);
            plus.AddComponent<RectTransform>();
            var bar = new GameObject("Bar", root.transform);
            bar.AddComponent<RectTransform>();

            counter = root.AddComponent<Counter>();
            counter.counterType = type;
            counter.valueText = text.AddComponent<Text>();
            counter.imageTransform = icon.transform;
            counter.plusImage = plus;
            var fill = bar.AddComponent<Image>();
            fill.type = ImageType.Filled;
            counter.progressBar = fill;
            setup?.Invoke(counter);
        });
        return counter;
    }

    public void Dispose() => Runner.Dispose();
}
