using System.Globalization;

namespace TidyInn.Game.PlayerState;

/// <summary>
/// The on-screen view of one stored quantity. Setting <see cref="CurrentValue"/> saves and shows
/// it; <see cref="UpdateCounterView"/> lets the number catch up with a value already stored.
/// </summary>
public sealed class Counter : Component
{
    public const float CountDuration = 0.7f;
    public const float HitScale = 1.2f;
    public const float HitDuration = 0.2f;

    public int defaultValue;
    public CounterType counterType;
    public bool isAnimate = true;
    public Text? valueText;
    /// <summary>The icon; flying rewards aim at it.</summary>
    public Transform? imageTransform;
    public string counterKey = "";

    private int _currentValue;
    private Tweener twCounter;
    private Tweener twHit;
    // The count-up's ends and callbacks are kept, so a count allocates nothing.
    private float _countFrom;
    private Func<float> _countStart = null!;
    private Action<float> _show = null!;
    private int _shown = -1;
    private readonly Dictionary<int, string> _texts = new();

    protected override bool ReceivesUpdates => false;

    protected override void Awake()
    {
        _countStart = () => _countFrom;
        _show = UpdateCounter;
        switch (counterType)
        {
            case CounterType.Money: Bind(GameConst.moneyCounterKey, GameConst.defaultCounterValue_money); break;
            case CounterType.Gem: Bind(GameConst.gemCounterKey, GameConst.defaultCounterValue_gem); break;
            case CounterType.Premium: Bind(GameConst.premiumCounterKey, GameConst.defaultCounterValue_premium); break;
            case CounterType.Energy: counterKey = GameConst.energyCounterKey; break;
            case CounterType.Experience: counterKey = GameConst.experienceCounterKey; break;
            case CounterType.Lives: counterKey = GameConst.livesCounterKey; break;
        }
    }

    private void Bind(string key, int defaultAmount)
    {
        counterKey = key;
        defaultValue = defaultAmount;
    }

    protected override void Start()
    {
        bool animate = isAnimate;
        isAnimate = false;
        CurrentValue = CurrentValue;
        isAnimate = animate;
    }

    /// <summary>The stored value, read anew on every call; setting it clamps, saves and shows it.</summary>
    public int CurrentValue
    {
        get => Player.GetCounterValue(counterKey, defaultValue);
        set
        {
            int old = _currentValue;
            int next = Math.Max(0, value);
            _currentValue = next;
            Player.SaveCounterValue(counterKey, next);
            UpdateCounterView(old, next);
        }
    }

    /// <summary>Shows a change without touching the store, counting over 0.7 s when animated.</summary>
    public void UpdateCounterView(int oldValue, int newValue)
    {
        if (!isAnimate)
        {
            UpdateCounter(newValue);
            return;
        }
        twCounter.Kill();
        _countFrom = oldValue;
        twCounter = DOTween.To(_countStart, _show, newValue, CountDuration).SetLink(gameObject);
    }

    public void UpdateCounter(float value)
    {
        int whole = (int)value;
        // A count-up shows each number for several frames; the text changes only when the number does.
        if (valueText == null || whole == _shown) return;
        _shown = whole;
        valueText.text = TextOf(whole);
    }

    /// <summary>
    /// Makes the texts of every value from <paramref name="from"/> to <paramref name="to"/> now (a
    /// level's start), so that counting through them later allocates nothing; older ones are dropped.
    /// </summary>
    public void PrepareTexts(int from, int to)
    {
        _texts.Clear();
        for (int v = Math.Max(0, from); v <= to; v++) _texts[v] = v.ToString(CultureInfo.InvariantCulture);
        _shown = -1;
    }

    private string TextOf(int value)
    {
        if (_texts.TryGetValue(value, out var text)) return text;
        return _texts[value] = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The number shown now; 0 when the text is not a whole number.</summary>
    public int GetCurrentDisplayedValue() =>
        valueText != null && int.TryParse(valueText.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown) ? shown : 0;

    /// <summary>A pulse when something lands on the counter; a pulse already running is left alone.</summary>
    public void AnimateHit()
    {
        if (twHit.IsActive()) return;
        twHit = transform.DOScale(HitScale, HitDuration).SetLoops(2, LoopType.Yoyo).SetLink(gameObject);
    }
}
