using System.Globalization;

namespace TidyInn.Game.PlayerState;

/// <summary>
/// The on-screen view of one stored quantity. Setting <see cref="CurrentValue"/> clamps, saves and
/// shows it; <see cref="UpdateCounterView"/> lets the number catch up with a value already stored.
/// A tap goes to <see cref="Counter_Click"/>, which asks <see cref="tapTarget"/> for the shop or the
/// more-lives popup.
/// </summary>
public sealed class Counter : Component, IPointerClickHandler
{
    public const float CountDuration = 0.7f;
    public const float HitScale = 1.2f;
    public const float HitDuration = 0.2f;
    /// <summary>Shop chapters a tap opens: gems, and coins (which the energy counter shows alone).</summary>
    public const int ShopChapterGems = 0;
    public const int ShopChapterCoins = 1;

    public int defaultValue;
    /// <summary>The cap; 0 or less means none.</summary>
    public int maxValue;
    public CounterType counterType;
    public bool isAnimate = true;
    /// <summary>Lets the value pass <see cref="maxValue"/> (a gift above the cap).</summary>
    public bool overdraft;
    /// <summary>A tap opens the shop; the plus sign shows it.</summary>
    public bool isPurchasable;
    public Text? valueText;
    /// <summary>Filled with value / <see cref="maxValue"/> when there is a cap.</summary>
    public Image? progressBar;
    /// <summary>The icon; flying rewards aim at it.</summary>
    public Transform? imageTransform;
    public GameObject? plusImage;
    public string counterKey = "";
    /// <summary>Opens what a tap asks for; none until the scene sets it.</summary>
    public ICounterTapTarget? tapTarget;

    /// <summary>Raised after every change through <see cref="CurrentValue"/>.</summary>
    public event Action? OnValueChanged;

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
        plusImage?.SetActive(isPurchasable);
    }

    private void Bind(string key, int defaultAmount)
    {
        counterKey = key;
        defaultValue = defaultAmount;
    }

    // The stored value is clamped and written back once, and shown at once.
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
            int next = Clamp(value);
            _currentValue = next;
            Player.SaveCounterValue(counterKey, next);
            UpdateCounterView(old, next);
            OnValueChanged?.Invoke();
        }
    }

    /// <summary>Never below 0; not above the cap unless overdraft is allowed.</summary>
    public int Clamp(int value)
    {
        int next = Math.Max(0, value);
        return maxValue > 0 && next > maxValue && !overdraft ? maxValue : next;
    }

    /// <summary>Shows a change without touching the store, counting from old to new over 0.7 s when animated.</summary>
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

    /// <summary>Writes the number (truncated toward zero) and, with a cap, the bar's fill.</summary>
    public void UpdateCounter(float value)
    {
        int whole = (int)value;
        if (progressBar != null && maxValue > 0)
            progressBar.fillAmount = value < maxValue ? value / maxValue : 1f;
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

    public void OnPointerClick(PointerEventData eventData) => Counter_Click();

    /// <summary>Lives ask for the more-lives popup; energy, coins and gems for the shop when they are for sale.</summary>
    public void Counter_Click()
    {
        var target = tapTarget;
        if (target == null) return;
        switch (counterType)
        {
            case CounterType.Lives:
                target.ShowMoreLives();
                break;
            case CounterType.Energy when isPurchasable:
                target.ShowShopChapter(ShopChapterCoins);
                break;
            case CounterType.Money when isPurchasable:
                target.ShowShopAt(ShopChapterCoins);
                break;
            case CounterType.Gem when isPurchasable:
                target.ShowShopAt(ShopChapterGems);
                break;
        }
    }
}
