using TidyInn.Game.PlayerState;

namespace TidyInn.Game.App;

/// <summary>
/// The one gateway to rewarded breaks. The desktop has no ads network, so in place of a video the
/// gateway shows a short break card of our own (a tip and a five-second countdown) and pays the
/// reward when the countdown ends; callers use it exactly as they would a rewarded video: ask
/// <see cref="IsShowRewardedReady"/>, register a reward and a failure action, then
/// <see cref="ShowRewardedVideo"/> with a placement name.
/// <para>
/// The first gateway made is the one everybody uses and it survives scene changes; a copy made
/// later removes itself and is never used. The callback pair and the armed flag belong to the
/// running engine, not to a gateway, so a caller may register before asking which gateway answers.
/// </para>
/// <para>
/// Loading keeps a video's rhythm: a load completes on the frame after it was asked for, and a
/// break used up leaves the gateway unready until the next load (asked for when the card closes).
/// With rewarded breaks switched off (the player's preference, or the host's word for this run)
/// the gateway has no video at all: it is never ready and shows nothing.
/// </para>
/// </summary>
public sealed class AdsManager : Component
{
    public const string PlacementShuffle = "ShuffleAd";
    public const string PlacementGameOverContinue = "GameOverPopup.ButtonContinue";
    public const string PlacementAfterLevelGems = "AfterLevelGems";
    public const string PlacementRestartLevel = "GameOverPPContinue";
    public const string PlacementAdditionalLive = "AdditionalLive";
    public const string PlacementShelfUnlock = "ShelfUnlock";

    public const string AdsMessage = "Please check your internet connection or ads are not available in your region.";

    /// <summary>Above every scene's interface, so a break stands over the popup that asked for it.</summary>
    public const int CanvasOrder = 500;

    public static AdsManager? instance
    {
        get => EngineRuntime.Current.Instances.Get<AdsManager>();
        private set => EngineRuntime.Current.Instances.Set(value);
    }

    /// <summary>Run once when the next break pays out; null when none is registered.</summary>
    public static Action? videoRewardCallback => Slots.OrNull()?.reward;

    /// <summary>Run once when the next break fails to show; null when none is registered.</summary>
    public static Action? videoRewardCallbackFail => Slots.OrNull()?.fail;

    /// <summary>True while a registered pair waits for the next break's outcome.</summary>
    public static bool isCallbackActivated => Slots.OrNull()?.armed ?? false;

    /// <summary>The host's word on rewarded breaks for this run (the desktop's --rewarded-breaks); null leaves it to the player's preference.</summary>
    public static bool? rewardedBreaksForRun
    {
        get => Slots.OrNull()?.forRun;
        set => Slots.Get().forRun = value;
    }

    /// <summary>Whether breaks can be shown at all in this run.</summary>
    public static bool RewardedBreaksOn => rewardedBreaksForRun ?? Player.GetRewardedBreaksOn();

    /// <summary>A break card has opened (a level timer suspends itself here).</summary>
    public event Action? breakStarted;

    /// <summary>The break card has gone, paid out (true) or closed early (false); raised before the reward action runs.</summary>
    public event Action<bool>? breakEnded;

    public Transform breakParent = null!;

    private enum LoadState { None, Loading, Ready }

    private LoadState _load;
    private int _loadAskedAtFrame;
    private bool _ignored;
    private bool _failNextBreak;

    /// <summary>The break on screen, or null.</summary>
    public BreakCard? currentBreak { get; private set; }

    /// <summary>True while a load is on its way.</summary>
    internal bool isLoading => _load == LoadState.Loading;

    protected override void Awake()
    {
        if (!EngineRuntime.Current.Instances.Claim(this))
        {
            // The first gateway stays the one everybody uses: a copy in a later scene goes quietly.
            _ignored = true;
            return;
        }
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (!_ignored) CheckAndLoadRewardedVideo();
    }

    protected override void Update()
    {
        if (_load == LoadState.Loading && Time.frameCount > _loadAskedAtFrame) _load = LoadState.Ready;
    }

    protected override void OnDestroy() => EngineRuntime.Current.Instances.Release(this);

    /// <summary>A gateway on a canvas of its own above every scene's interface.</summary>
    public static AdsManager Create()
    {
        var canvas = Canvas.Create("AdsManager", CanvasOrder);
        var manager = canvas.gameObject.AddComponent<AdsManager>();
        manager.breakParent = canvas.transform;
        return manager;
    }

    /// <summary>False when breaks are off or one is showing; true when a break is loaded; otherwise starts a load and answers false.</summary>
    public bool IsShowRewardedReady()
    {
        if (_ignored || !RewardedBreaksOn || currentBreak != null) return false;
        if (_load == LoadState.Ready) return true;
        LoadRewardVideo();
        return false;
    }

    public static void setVideoRewardCallback(Action? callback)
    {
        var slots = Slots.Get();
        slots.reward = callback;
        slots.armed = true;
    }

    public static void setVideoRewardCallbackFail(Action? callback)
    {
        var slots = Slots.Get();
        slots.fail = callback;
        slots.armed = true;
    }

    /// <summary>
    /// Shows a break for <paramref name="placement"/> when one is ready, promising
    /// <paramref name="rewardText"/> (or what the placement gives); otherwise starts a load and
    /// shows nothing, and no callback runs.
    /// </summary>
    public void ShowRewardedVideo(string placement, string? rewardText = null)
    {
        if (!IsShowRewardedReady())
        {
            Log.Info($"rewarded break \"{placement}\" not shown: none ready");
            return;
        }
        _load = LoadState.None;
        if (_failNextBreak)
        {
            _failNextBreak = false;
            Log.Warning($"rewarded break \"{placement}\" could not be shown");
            DisplayFailed();
            CheckAndLoadRewardedVideo();
            return;
        }
        Log.Info($"rewarded break \"{placement}\" shown");
        currentBreak = BreakCard.Create(breakParent, this, BreakTips.Pick(), rewardText ?? RewardTextFor(placement));
        breakStarted?.Invoke();
    }

    public void LoadRewardVideo()
    {
        if (_ignored || !RewardedBreaksOn || _load != LoadState.None) return;
        _load = LoadState.Loading;
        _loadAskedAtFrame = Time.frameCount;
    }

    public void CheckAndLoadRewardedVideo()
    {
        if (_load != LoadState.Ready) LoadRewardVideo();
    }

    /// <summary>What a break for <paramref name="placement"/> promises when its caller names no reward.</summary>
    public static string RewardTextFor(string placement) => placement switch
    {
        PlacementShuffle => "A booster refill",
        PlacementGameOverContinue => "60 more seconds",
        PlacementAfterLevelGems => "Multiplied gems",
        PlacementRestartLevel => "A free replay",
        PlacementAdditionalLive => "+1 life",
        PlacementShelfUnlock => "The chains come off",
        _ => "A little thank-you",
    };

    /// <summary>The ads message as the player sees it.</summary>
    public static void ShowAdsMessage() => FlyingMessage.instance?.Show(AdsMessage);

    /// <summary>Makes the next break fail to show, as a video sometimes does.</summary>
    internal void FailNextBreak() => _failNextBreak = true;

    /// <summary>The break card has closed: after a full countdown it pays out, closed early it pays nothing.</summary>
    internal void BreakClosed(BreakCard card, bool paidOut)
    {
        if (currentBreak != card) return;
        currentBreak = null;
        CheckAndLoadRewardedVideo();
        breakEnded?.Invoke(paidOut);
        if (paidOut) PayOut();
        else Forfeit();
    }

    private static void PayOut()
    {
        var slots = Slots.OrNull();
        if (slots is not { armed: true, reward: { } reward }) return;
        slots.armed = false;
        reward();
        slots.reward = null;
        slots.fail = null;
    }

    // Closing a break early pays nothing and reports no failure (the player chose to leave), and
    // the pair is dropped so that a later break without a new registration cannot pay it.
    private static void Forfeit()
    {
        var slots = Slots.OrNull();
        if (slots == null) return;
        slots.armed = false;
        slots.reward = null;
        slots.fail = null;
    }

    private static void DisplayFailed()
    {
        var slots = Slots.OrNull();
        if (slots is not { armed: true }) return;
        if (slots.fail is { } fail)
        {
            // The reward stays stored but disarmed, so no later break pays it.
            slots.armed = false;
            fail();
            slots.fail = null;
        }
        else if (slots.reward != null)
        {
            slots.armed = false;
            slots.reward = null;
        }
    }

    private sealed class Slots
    {
        public Action? reward;
        public Action? fail;
        public bool armed;
        public bool? forRun;

        public static Slots? OrNull() => EngineRuntime.Current.Instances.Get<Slots>();

        public static Slots Get()
        {
            var slots = OrNull();
            if (slots != null) return slots;
            slots = new Slots();
            EngineRuntime.Current.Instances.Set(slots);
            return slots;
        }
    }
}
