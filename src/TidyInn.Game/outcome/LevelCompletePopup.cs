using System.Globalization;
using TidyInn.Game.App;
using TidyInn.Game.Board;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>
/// The won level. <see cref="Init"/> stores the whole win at once — level progress, coins, the base
/// gems and the life back — so closing the game on this popup loses nothing. The popup then counts
/// the coins up and offers the gems as they are, or multiplied by the sector under a swinging
/// pointer for a rewarded break; once claimed it leads on to the next level or back to the rooms.
/// </summary>
public sealed class LevelCompletePopup : Popup
{
    public const string Title = "Level complete!";
    public const string ClaimLabel = "Claim";
    public const string NextLevelLabel = "Next level";
    public const string RoomsLabel = "Rooms";
    public const string SliderCaption = "Watch a break to multiply your gems";
    public const string HintText = "You have the coins for a new room item!";
    public const string GemsRewardFormat = "{0} gems";

    public const int minCompletedLevelForRoomInstallHint = 4;
    public const float BlockSeconds = 1.5f;
    public const float LogoStartY = 1570;
    public const float LogoDuration = 0.8f;
    public const float CountDuration = 0.7f;
    /// <summary>The sectors start this far from the slider's left edge; the pointer swings from there.</summary>
    public const float SliderInset = 45;
    public const float PointerSwingDuration = 0.8f;
    public const float GrowDuration = 1f;
    public const float CompleteButtonDelay = 1.2f;
    public const float ShrinkDuration = 0.5f;
    public const float GemFlightDuration = 0.4f;
    public const float CoinFlightDuration = 0.5f;
    public const int CoinsFlown = 5;
    public const float CoinFlightStagger = 0.08f;
    public const float ArrowDrop = 30;
    public const float ArrowDuration = 0.5f;
    public const float RewardBoxMiddleY = 120;
    public const float RewardBoxMiddleScale = 1.1f;

    public LevelData? levelData;
    public int countMoney;
    public int rewardGem = 10;
    public int totalRewardGem;
    public int[] sectorsKoef = [2, 3, 5, 3, 2];
    public float sliderWidth = 825;
    public bool canUnlockItem;

    public RectTransform pointer = null!;
    public Transform sliderBar = null!;
    /// <summary>The box with the coins and gems won; it settles in the middle once the slider is away.</summary>
    public RectTransform rewardBox = null!;
    public RectTransform logo = null!;
    public Text countMoneyText = null!;
    public Text rewardText = null!;
    public Text totalRewardText = null!;
    public Button buttonComplete = null!;
    public Button buttonAdGem = null!;
    public Button buttonBack = null!;
    public Button buttonNextLevel = null!;
    public GameObject baloon = null!;
    public RectTransform arrowOnPlay = null!;
    public Transform gemPos_buttonComplete = null!;
    public Transform gemPos_buttonAd = null!;
    public Transform gemPos_destination = null!;
    /// <summary>Where the flying coins leave from: the coin of the reward box.</summary>
    public Transform coinPos_reward = null!;
    public Template<GemRewardObject> gemRewardObject = null!;
    public Template<MoneyObject> moneyObject = null!;
    /// <summary>The layer above the panel that the coins and gems fly on.</summary>
    public Transform flightsParent = null!;
    public Counter counterMoney = null!;
    public Counter counterGem = null!;

    public Tweener twCounter;
    public Tweener twPointerMove;

    public int CountMoney => countMoney;

    /// <summary>True once a reward has been claimed; the claim buttons do nothing after.</summary>
    public bool IsClaimed => _claimed;

    /// <summary>True once the next-level and rooms buttons have been shown.</summary>
    public bool LeaveButtonsShown => _leaveShown;

    private float _logoY;
    private int _coinsBefore;
    private int _gemsBefore;
    private bool _claimed;
    private bool _leaveShown;
    private bool _leaving;
    private int _shownKoef = -1;
    private int _shownCount = -1;
    private float _count;
    // Every text the count-up and the pointer can show, made when the popup opens.
    private string[] _countTexts = [];
    private readonly Dictionary<int, string> _totalTexts = new();
    private Action _pointerMoved = null!;
    private Func<float> _countGetter = null!;
    private Action<float> _countSetter = null!;

    protected override void Awake()
    {
        _pointerMoved = PointerMoved;
        _countGetter = () => _count;
        _countSetter = ShowCount;
        _logoY = logo.anchoredPosition.Y;
        buttonComplete.onClick.AddListener(ButtonCompleted_Click);
        buttonAdGem.onClick.AddListener(ButtonAdReward_Click);
        buttonBack.onClick.AddListener(ButtonGoToMeta_Click);
        buttonNextLevel.onClick.AddListener(ButtonNextLevel_Click);
        buttonBack.gameObject.SetActive(false);
        buttonNextLevel.gameObject.SetActive(false);
        baloon.SetActive(false);
        arrowOnPlay.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        base.Start();
        // The win is already stored; the counters show what there was before it until the rewards land.
        counterMoney.UpdateCounter(_coinsBefore);
        counterGem.UpdateCounter(_gemsBefore);
    }

    /// <summary>Called once right after creation with the level won and the coins it earned (bonus included).</summary>
    public void Init(LevelData? lData, int moneyReward)
    {
        levelData = lData;
        countMoney = moneyReward;
        rewardGem = GameConst.defaultLevelReward;
        _coinsBefore = Player.GetCounterValue(GameConst.moneyCounterKey, GameConst.defaultCounterValue_money);
        _gemsBefore = Player.GetCounterValue(GameConst.gemCounterKey, GameConst.defaultCounterValue_gem);
        PrepareTexts();
        CompleteLevel();

        countMoneyText.text = _countTexts[0];
        rewardText.text = rewardGem.ToString(CultureInfo.InvariantCulture);
        PointerMoved();
        twPointerMove = pointer.DOAnchorPosX(sliderWidth + SliderInset, PointerSwingDuration)
            .SetLoops(-1, LoopType.Yoyo)
            .SetAutoKill(false)
            .SetLink(gameObject)
            .OnUpdate(_pointerMoved)
            .Pause();

        // The life taken at the level's start comes back; a full count ends the refill.
        LivesTimer.ReturnLife();
        if (AdsManager.instance is { } ads && ads.IsShowRewardedReady()) PlayStartAnimationWithAd();
        else PlayStartAnimation();
    }

    /// <summary>Raises the level progress (not for a replay level) and stores the coins and the base gems.</summary>
    private void CompleteLevel()
    {
        if (!Player.HasWeekPlayerRandomLevel()) Player.SetLevelProgress(Player.GetLevelProgress() + 1);
        AddCounterValue(GameConst.moneyCounterKey, countMoney, GameConst.defaultCounterValue_money);
        AddCounterValue(GameConst.gemCounterKey, rewardGem, GameConst.defaultCounterValue_gem);
    }

    private static void AddCounterValue(string key, int value, int defaultValue) =>
        Player.SaveCounterValue(key, Player.GetCounterValue(key, defaultValue) + value);

    /// <summary>The multiplier of the sector under the pointer; 1 past the last sector.</summary>
    public int GetKoef()
    {
        int n = sectorsKoef.Length == 0 ? 1 : sectorsKoef.Length;
        float x = pointer.anchoredPosition.X;
        for (int i = 0; i < sectorsKoef.Length; i++)
            if (x <= sliderWidth / n * (i + 1) + SliderInset) return sectorsKoef[i];
        return 1;
    }

    private void PointerMoved()
    {
        int koef = GetKoef();
        totalRewardGem = rewardGem * koef;
        if (koef == _shownKoef) return;
        _shownKoef = koef;
        totalRewardText.text = _totalTexts.TryGetValue(koef, out var text) ? text : totalRewardGem.ToString(CultureInfo.InvariantCulture);
    }

    private void PrepareTexts()
    {
        int top = Math.Max(0, countMoney);
        _countTexts = new string[top + 1];
        for (int i = 0; i <= top; i++) _countTexts[i] = "+" + i.ToString(CultureInfo.InvariantCulture);
        _totalTexts.Clear();
        _totalTexts[1] = rewardGem.ToString(CultureInfo.InvariantCulture);
        foreach (int koef in sectorsKoef) _totalTexts[koef] = (rewardGem * koef).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the coins counted up so far as "+N".</summary>
    public void UpdateCountText(int oldValue, int newValue)
    {
        twCounter.Kill();
        _count = oldValue;
        twCounter = DOTween.To(_countGetter, _countSetter, newValue, CountDuration).SetLink(gameObject);
    }

    private void ShowCount(float value)
    {
        _count = value;
        int whole = Math.Clamp((int)value, 0, _countTexts.Length - 1);
        if (whole == _shownCount) return;
        _shownCount = whole;
        countMoneyText.text = _countTexts[whole];
    }

    /// <summary>With a break ready: the logo drops in, the coins count up, the pointer swings and both claim buttons grow.</summary>
    private void PlayStartAnimationWithAd()
    {
        GeneralManager.instance?.PauseActionWithGame(BlockSeconds);
        buttonAdGem.transform.localScale = Vector3.Zero;
        buttonComplete.transform.localScale = Vector3.Zero;
        logo.anchoredPosition = new Vector2(logo.anchoredPosition.X, LogoStartY);
        var sequence = DOTween.Sequence().SetLink(gameObject);
        sequence.Append(logo.DOAnchorPosY(_logoY, LogoDuration).SetEase(Ease.OutBack));
        sequence.InsertCallback(LogoDuration, StartCountAndPointer);
        sequence.Insert(LogoDuration, buttonAdGem.transform.DOScale(1f, GrowDuration).SetEase(Ease.OutBack));
        sequence.Insert(LogoDuration + CompleteButtonDelay, buttonComplete.transform.DOScale(1f, GrowDuration).SetEase(Ease.OutBack));
    }

    private void StartCountAndPointer()
    {
        UpdateCountText(0, countMoney);
        twPointerMove.Play();
    }

    /// <summary>Without a break: the win sound, the logo, the count-up, and the one claim button in the middle.</summary>
    private void PlayStartAnimation()
    {
        SoundManager.instance?.PlayWinSound();
        GeneralManager.instance?.PauseActionWithGame(BlockSeconds);
        buttonAdGem.gameObject.SetActive(false);
        sliderBar.gameObject.SetActive(false);
        // Alone, the claim button stands in the middle of the panel.
        var claim = buttonComplete.GetComponent<RectTransform>()!;
        claim.anchoredPosition = new Vector2(0, claim.anchoredPosition.Y);
        SettleRewardBox();
        buttonComplete.transform.localScale = Vector3.Zero;
        logo.anchoredPosition = new Vector2(logo.anchoredPosition.X, LogoStartY);
        var sequence = DOTween.Sequence().SetLink(gameObject);
        sequence.Append(logo.DOAnchorPosY(_logoY, LogoDuration).SetEase(Ease.OutBack));
        sequence.AppendCallback(StartCount);
        sequence.AppendInterval(CountDuration);
        sequence.Append(buttonComplete.transform.DOScale(1f, GrowDuration).SetEase(Ease.OutBack));
    }

    private void SettleRewardBox()
    {
        rewardBox.anchoredPosition = new Vector2(rewardBox.anchoredPosition.X, RewardBoxMiddleY);
        rewardBox.transform.localScale = new Vector3(RewardBoxMiddleScale, RewardBoxMiddleScale, 1);
    }

    private void StartCount() => UpdateCountText(0, countMoney);

    // Buttons wait for the popup to stand and for the input block of each stage to end.
    private bool CanPress() => isReady && !(GeneralManager.instance?.isPauseActionWithGame ?? false);

    /// <summary>Takes the base gems (already stored): they fly to the gem counter.</summary>
    public void ButtonCompleted_Click()
    {
        if (!CanPress() || _claimed) return;
        SoundManager.instance?.PlayClickSound();
        PlayGem(gemPos_buttonComplete.position, rewardGem);
        PlayApplyAnimation();
    }

    /// <summary>Stops the pointer and offers its multiplied gems for a rewarded break.</summary>
    public void ButtonAdReward_Click()
    {
        if (!CanPress() || _claimed) return;
        SoundManager.instance?.PlayClickSound();
        twPointerMove.Pause();
        PointerMoved();
        var ads = AdsManager.instance;
        if (ads == null || !ads.IsShowRewardedReady()) return;
        AdsManager.setVideoRewardCallback(AdWatched);
        AdsManager.setVideoRewardCallbackFail(AdFailed);
        ads.ShowRewardedVideo(AdsManager.PlacementAfterLevelGems, string.Format(CultureInfo.InvariantCulture, GemsRewardFormat, totalRewardGem));
    }

    private void AdWatched()
    {
        if (IsDestroyed || _claimed) return;
        Add_AdGems();
        rewardText.text = totalRewardText.text;
        PlayGem(gemPos_buttonAd.position, totalRewardGem);
        PlayApplyAnimation();
        buttonComplete.gameObject.SetActive(false);
    }

    private static void AdFailed() => GeneralManager.instance?.ShowMessage(AdsManager.AdsMessage);

    /// <summary>The break paid: the gems above the base reward, which is stored already.</summary>
    private void Add_AdGems() => AddCounterValue(GameConst.gemCounterKey, totalRewardGem - rewardGem, GameConst.defaultCounterValue_gem);

    /// <summary>A gem labelled with <paramref name="count"/> flies from <paramref name="pos"/> into the gem counter.</summary>
    private void PlayGem(Vector3 pos, int count)
    {
        var gem = GameObject.Instantiate(gemRewardObject, flightsParent);
        gem.transform.position = pos;
        gem.SetCountText(count);
        gem.FlyInto(counterGem, Player.GetCounterValue(GameConst.gemCounterKey, GameConst.defaultCounterValue_gem), GemFlightDuration)
            .SetEase(Ease.InSine);
    }

    // A handful of coins carries the level's coins into the coin counter; the last one makes it count.
    private void PlayCoins()
    {
        var aim = counterMoney.imageTransform ?? counterMoney.transform;
        for (int i = 0; i < CoinsFlown; i++)
        {
            var coin = GameObject.Instantiate(moneyObject, flightsParent);
            coin.transform.position = coinPos_reward.position;
            bool last = i == CoinsFlown - 1;
            var flying = coin.gameObject;
            coin.transform.DOMove(aim.position, CoinFlightDuration)
                .SetDelay(i * CoinFlightStagger)
                .SetEase(Ease.InSine)
                .SetLink(flying)
                .OnComplete(() =>
                {
                    GameObject.Destroy(flying);
                    if (!last || counterMoney.IsDestroyed) return;
                    SoundManager.instance?.PlayMoneySound();
                    counterMoney.UpdateCounterView(counterMoney.GetCurrentDisplayedValue(), counterMoney.CurrentValue);
                    counterMoney.AnimateHit();
                });
        }
    }

    /// <summary>The claim is made: the slider and claim buttons shrink away and the ways on grow in their place.</summary>
    private void PlayApplyAnimation()
    {
        _claimed = true;
        GeneralManager.instance?.PauseActionWithGame(BlockSeconds);
        twPointerMove.Pause();
        PlayCoins();
        var sequence = DOTween.Sequence().SetLink(gameObject);
        sequence.Append(sliderBar.DOScale(0f, ShrinkDuration).SetEase(Ease.Linear));
        sequence.Join(buttonComplete.transform.DOScale(0f, ShrinkDuration).SetEase(Ease.Linear));
        sequence.Join(buttonAdGem.transform.DOScale(0f, ShrinkDuration).SetEase(Ease.Linear));
        if (sliderBar.gameObject.activeSelf)
        {
            sequence.Join(rewardBox.DOAnchorPosY(RewardBoxMiddleY, ShrinkDuration).SetEase(Ease.InOutSine));
            sequence.Join(rewardBox.transform.DOScale(RewardBoxMiddleScale, ShrinkDuration).SetEase(Ease.InOutSine));
        }
        sequence.AppendCallback(ShowLeaveButtons);
        sequence.Append(buttonBack.transform.DOScale(1f, GrowDuration).SetEase(Ease.OutBack));
        sequence.Join(buttonNextLevel.transform.DOScale(1f, GrowDuration).SetEase(Ease.OutBack));
    }

    private void ShowLeaveButtons()
    {
        CheckToUnlockRoomItem();
        buttonBack.transform.localScale = Vector3.Zero;
        buttonNextLevel.transform.localScale = Vector3.Zero;
        buttonBack.gameObject.SetActive(true);
        buttonNextLevel.gameObject.SetActive(true);
        _leaveShown = true;
        ShowTutorial();
    }

    /// <summary>From level 4 on, the balloon over the rooms button says when the coins buy the cheapest item on offer.</summary>
    private void CheckToUnlockRoomItem()
    {
        int level = levelData?.ID ?? Player.GetLevelProgress() - 1;
        canUnlockItem = level >= minCompletedLevelForRoomInstallHint && (GameManager.instance?.CanUnlockRoomItem() ?? false);
        baloon.SetActive(canUnlockItem);
    }

    // The tutorial has no steps for this popup yet; its continue step would start PlayInfinitlyArrowOnPlayButton.
    private void ShowTutorial() { }

    /// <summary>The arrow over the next-level button bobs until it is hidden.</summary>
    public void PlayInfinitlyArrowOnPlayButton()
    {
        if (arrowOnPlay.gameObject.activeSelf) return;
        arrowOnPlay.gameObject.SetActive(true);
        arrowOnPlay.DOAnchorPosY(arrowOnPlay.anchoredPosition.Y - ArrowDrop, ArrowDuration)
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(arrowOnPlay.gameObject);
    }

    public void ButtonNextLevel_Click()
    {
        if (!_leaveShown || _leaving || !CanPress()) return;
        _leaving = true;
        SoundManager.instance?.PlayClickSound();
        GeneralManager.instance?.CheckTutorial(GeneralManager.TapAction, "ButtonNextLevel");
        var manager = GameManager.instance;
        if (manager?.counterMoney is { } money) money.UpdateCounter(money.CurrentValue);
        manager?.GoToNextLevel();
        Close();
    }

    public void ButtonGoToMeta_Click()
    {
        if (!_leaveShown || _leaving || !CanPress()) return;
        _leaving = true;
        GeneralManager.instance?.CheckTutorial(GeneralManager.TapAction, "ButtonGoToMeta");
        GameManager.instance?.ButtonBack_Click();
    }

    /// <summary>Esc does nothing until the ways on stand (the player must choose); then it leads to the rooms.</summary>
    public override void BackPressed()
    {
        if (_leaveShown) ButtonGoToMeta_Click();
    }
}
