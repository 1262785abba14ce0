using System.Globalization;
using TidyInn.Game.App;
using TidyInn.Game.Board;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>
/// The won level: shows the coins earned and goes on to the next level. Its button pays the coins,
/// raises the level progress (not for a week-player level) and starts the next level.
/// </summary>
public sealed class LevelCompletePopup : Popup
{
    public const string Title = "Level complete!";
    public const string NoteFormat = "You earned {0} coins.";
    public const string NextLabel = "Next";

    public Text noteText = null!;
    public Button nextButton = null!;
    public LevelData? levelData;
    public int moneyReward;

    protected override void Awake() => nextButton.onClick.AddListener(ButtonNext_Click);

    public void Init(LevelData data, int reward)
    {
        levelData = data;
        moneyReward = reward;
        noteText.text = string.Format(CultureInfo.InvariantCulture, NoteFormat, reward);
    }

    public void ButtonNext_Click()
    {
        if (!Close(GoToNextLevel)) return;
        Player.AddCoins(moneyReward);
        if (!Player.HasWeekPlayerRandomLevel()) Player.SetLevelProgress(Player.GetLevelProgress() + 1);
    }

    private static void GoToNextLevel() => GameManager.instance?.GoToNextLevel();
}
