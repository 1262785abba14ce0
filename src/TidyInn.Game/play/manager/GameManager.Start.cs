using System.Globalization;
using TidyInn.Game.Board;
using TidyInn.Game.Generation;
using TidyInn.Game.Outcome;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Play;

public sealed partial class GameManager
{
    protected override void Start()
    {
        for (int i = 0; i < CoinsMadeAhead; i++)
            if (MakeCoin() is { } coin) PutAway(coin);
        // The gateway is made with the app shell, which may come up in the same build as this scene.
        ListenToBreaks();
        LevelInitAndStart();
    }

    /// <summary>Resets the level state and starts the level that player state designates.</summary>
    public void LevelInitAndStart()
    {
        ShowHideUI(true);
        gameTimer?.StopTimer();
        comboController?.ResetCombo();
        ResetCart();
        tripletsCollectedForCart = 0;
        currentMoneyReward = 0;
        if (counterMoney != null)
        {
            currentTmpMoney = counterMoney.CurrentValue;
            counterMoney.UpdateCounterView(currentTmpMoney, currentTmpMoney);
        }
        isLevelComplete = false;

        int progress = Player.GetLevelProgress();
        bool week = Player.HasWeekPlayerRandomLevel();
        if (week) level = Player.GetWeekPlayerRandomLevel();
        else
        {
            Player.ClearWeekPlayerRandomLevel();
            level = progress;
        }
        if (levelText != null)
        {
            levelText.gameObject.SetActive(!week);
            levelText.text = week ? "" : LevelCaptionPrefix + level.ToString(CultureInfo.InvariantCulture);
        }

        if (!week && progress >= GameConst.maxLevel)
        {
            ShowPopup(comingSoonPopup);
            return;
        }
        if (level <= 0) return;
        LoadLevel(level);
        if (levelData == null)
        {
            // Coming soon only stands for a level that does not exist yet; a broken file says so.
            if (levelRefused) ShowPopup(levelNotLoadedPopup);
            else ShowPopup(comingSoonPopup);
            return;
        }
        if (isFirstTimeSceneStart || isGameOver)
        {
            isFirstTimeSceneStart = false;
            isGameOver = false;
            TakeLife();
        }
        CheckToUnlockBooster();
        if (gameTimer != null)
        {
            gameTimer.interval = levelData.timer;
            gameTimer.InitTimer();
        }
        // Every number the coin counter can count through in this level, made before the first move.
        counterMoney?.PrepareTexts(currentTmpMoney, currentTmpMoney + field.CountGoods() / 3 * GameConst.rewardForItemSet);
    }

    /// <summary>Reads level <paramref name="number"/>, lets the generator deal its goods and builds the board; none is built when there is no such level or its file is refused.</summary>
    public void LoadLevel(int number)
    {
        levelData = LevelLoader.ReadLevel(number, itemDatas, out levelRefused);
        if (levelData == null) return;
        LevelLoader.FillLevel(levelData, autoFillController);
        UpdateField();
    }

    public LevelData? GetLevelData(int number) => LevelLoader.GetLevelData(number);

    public void UpdateField()
    {
        if (levelData == null) return;
        field.FillField(levelData);
        CreateHiddenItems();
    }

    /// <summary>Charges one life for the start of a level and restarts the refill clock; free while lives are unlimited.</summary>
    public void TakeLife()
    {
        if (InfinityLivesTimer.IsRunning) return;
        Player.SetLives(Math.Max(Player.GetLives() - 1, 0));
        Player.SaveLastDateForLife(WallClock.Now);
        LivesTimer.instance?.StartTimer();
    }
}
