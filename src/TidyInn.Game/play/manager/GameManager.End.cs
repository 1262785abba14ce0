using System.Globalization;
using TidyInn.Game.App;
using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Play;

public sealed partial class GameManager
{
    // Landed coins wait here for the next merge instead of being rebuilt; the path is copied by its tween.
    private readonly Stack<MoneyObject> _idleCoins = new(CoinsMadeAhead);
    private readonly Vector3[] _coinPath = new Vector3[2];

    /// <summary>A merge pays its coins into the level's reward; the counter shows them once the coin lands.</summary>
    public void RewardForItemSet()
    {
        currentMoneyReward += GameConst.rewardForItemSet + (comboController?.GetComboReward() ?? 0);
        currentTmpMoney = (counterMoney?.CurrentValue ?? 0) + currentMoneyReward;
    }

    /// <summary>A coin flies from <paramref name="startPos"/> on a bowed path to the coin counter, which then counts up and pulses.</summary>
    public void MoveMoneyToCounter(Vector3 startPos)
    {
        var counter = counterMoney;
        var icon = counter?.imageTransform;
        if (moneyObjectTemplate == null || counter == null || icon == null || coinsTransform == null) return;

        // The coin lives on the interface, above the bars; its path is laid out in the world and carried over.
        var end = mainCamera.ScreenToWorldPoint(icon.position);
        var middle = (startPos + end) / 2f;
        middle.X += end.X >= startPos.X ? -CoinPathBow : CoinPathBow;
        var coin = TakeCoin();
        if (coin == null) return;
        coin.transform.position = OnScreen(startPos);
        _coinPath[0] = OnScreen(middle);
        _coinPath[1] = icon.position;
        coin.transform.DOPath(_coinPath, CoinFlightDuration, PathType.CatmullRom, CoinPathResolution)
            .SetEase(Ease.InSine)
            .SetLink(coin.gameObject)
            .OnComplete(coin.arrived!);
    }

    private MoneyObject? TakeCoin()
    {
        while (_idleCoins.TryPop(out var idle))
        {
            if (idle.IsDestroyed) continue;
            idle.gameObject.SetActive(true);
            return idle;
        }
        return MakeCoin();
    }

    private MoneyObject? MakeCoin()
    {
        if (moneyObjectTemplate == null || coinsTransform == null) return null;
        var coin = GameObject.Instantiate(moneyObjectTemplate, coinsTransform);
        coin.arrived = () => CoinArrived(coin);
        return coin;
    }

    private void PutAway(MoneyObject coin)
    {
        coin.gameObject.SetActive(false);
        _idleCoins.Push(coin);
    }

    private Vector3 OnScreen(Vector3 world)
    {
        var screen = mainCamera.WorldToScreenPoint(world);
        return new Vector3(screen.X, screen.Y, 0);
    }

    private void CoinArrived(MoneyObject coin)
    {
        SoundManager.instance?.PlayMoneySound();
        if (counterMoney != null)
        {
            counterMoney.UpdateCounterView(counterMoney.GetCurrentDisplayedValue(), currentTmpMoney);
            counterMoney.AnimateHit();
        }
        PutAway(coin);
    }

    /// <summary>The level is won: the timer stops, the bars go, the early levels add their bonus, and the popup takes over.</summary>
    public void ShowLevelCompletePopup()
    {
        if (isLevelComplete) return;
        isLevelComplete = true;
        gameTimer?.StopTimer();
        ShowHideUI(false);
        currentMoneyReward += CompletionBonus(levelData?.ID ?? 0);
        ShowPopup(levelCompletePopup).Init(levelData, currentMoneyReward);
    }

    /// <summary>Whether the coins buy the cheapest room item on offer; never while nothing is on offer.</summary>
    public bool CanUnlockRoomItem() => minCostAvailableRoomItem > 0 && Player.GetCoins() >= minCostAvailableRoomItem;

    /// <summary>Coins added on winning: 70 for the first level, 50 for levels 2 to 7, none later.</summary>
    public static int CompletionBonus(int levelId) => levelId switch
    {
        1 => FirstLevelBonus,
        >= 2 and <= LastBonusLevel => EarlyLevelBonus,
        _ => 0,
    };

    /// <summary>The count starts at the player's first drag or booster of the level, and again after a continue.</summary>
    public void StartGameTimer()
    {
        if (gameTimer != null && !gameTimer.TimerIsOn) gameTimer.StartTimer(WallClock.Now);
    }

    /// <summary>The clock ran out: the goods can no longer be dragged, one in the hand goes home, and the game-over popup offers to play on.</summary>
    public void ShowGameOverPopup()
    {
        if (isGameOver) return;
        isGameOver = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "level {0} lost by the clock", level));
        OpenGameOverPopup();
    }

    /// <summary>Play on after a time-out: 60 more seconds, counted from the next drag or booster.</summary>
    public void Continue()
    {
        isGameOver = false;
        if (gameTimer == null) return;
        gameTimer.interval = ContinueSeconds;
        gameTimer.InitTimer();
    }

    /// <summary>Opens the no-moves note unless one is open already; the level goes on.</summary>
    public void ShowNoMovesPopup()
    {
        if (noMovesPopup != null && !noMovesPopup.IsDestroyed) return;
        noMovesPopup = ShowPopup(noMovesPopupTemplate);
    }

    /// <summary>Opens the more-lives popup over the level, unless one stands already.</summary>
    public MoreLivesPopup? ShowMoreLivesPopup()
    {
        if (moreLivesPopup == null || MoreLivesPopup.instance != null) return null;
        return ShowPopup(moreLivesPopup);
    }

    /// <summary>After a win the next level starts; a replay level is replaced by a new draw, or cleared when there is no app manager to draw it.</summary>
    public void GoToNextLevel()
    {
        if (Player.HasWeekPlayerRandomLevel())
        {
            if (GeneralManager.instance is { } general) Player.SetWeekPlayerRandomLevel(general.GetRandomWeekPlayerLevel());
            else Player.ClearWeekPlayerRandomLevel();
        }
        LevelInitAndStart();
    }
}
