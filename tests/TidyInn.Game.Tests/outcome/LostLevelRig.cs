using TidyInn.Game.App;
using TidyInn.Game.Board;
using TidyInn.Game.Outcome;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;
using TidyInn.Game.Tests.play;

namespace TidyInn.Game.Tests.outcome;

/// <summary>
/// Level 1 of the game scene (a 120 s limit), started as the scene starts it, with the gems, lives
/// and breaks a test asks for. The clock starts with a real drag, and the wall clock is moved past
/// the limit to lose the level; buttons are pressed by real taps.
/// </summary>
internal sealed class LostLevelRig : IDisposable
{
    public readonly SceneRig Scene;

    public HeadlessRunner Runner => Scene.Runner;
    public GameManager Manager => Scene.Manager;
    public GameTimer Timer => Manager.gameTimer!;
    public string ShownTime => Timer.timerText!.text;

    public LostLevelRig(int gems = 0, int lives = GameConst.maxLives, bool breaks = true)
    {
        Scene = new SceneRig(progress: 1, start: false);
        Player.SetGems(gems);
        AdsManager.rewardedBreaksForRun = breaks;
        Runner.Step();
        // The first start took its life; the player has what the test says.
        Player.SetLives(lives);
    }

    /// <summary>Drags the first front good onto a free slot of another shelf: the level's clock starts.</summary>
    public void FirstDrag()
    {
        var shelves = Manager.field.shelves;
        foreach (var from in shelves)
            foreach (var slot in from.layers[0].slots)
            {
                if (slot.item == null) continue;
                foreach (var to in shelves)
                {
                    if (to == from) continue;
                    for (int s = 0; s < to.layers[0].slots.Count; s++)
                    {
                        if (to.layers[0].slots[s].item != null) continue;
                        Runner.DragWorld(slot.item.transform.position, to.slotTriggers[s].transform.position, 6);
                        Runner.StepSeconds(1f);
                        Assert.True(Timer.TimerIsOn);
                        return;
                    }
                }
            }
        throw new InvalidOperationException("no move on the board");
    }

    /// <summary>Starts the clock, lets the limit pass on the wall clock and waits until the game-over popup stands.</summary>
    public GameOverPopup LoseByTime()
    {
        FirstDrag();
        Runner.Clock.Advance(TimeSpan.FromSeconds(Manager.levelData!.timer + 1));
        Runner.StepSeconds(GameTimer.TickInterval + 0.05f);
        Assert.True(Manager.isGameOver);
        var popup = Find<GameOverPopup>();
        Assert.NotNull(popup);
        WaitOpen();
        return popup;
    }

    public void WaitOpen() => Runner.StepSeconds(Popup.OpenDuration + 0.1f);

    public void WaitClosed() => Runner.StepSeconds(Popup.CloseDuration + 0.1f);

    /// <summary>Lets a break's countdown run out; the card closes and pays.</summary>
    public void WatchBreak() => Runner.StepSeconds(BreakCard.Seconds + Popup.CloseDuration + 0.1f);

    public void Tap(Component button) => Runner.Tap(button.GetComponent<RectTransform>()!.GetWorldRect().center);

    public T? Find<T>() where T : class
    {
        T? found = null;
        Runner.Runtime.ForEachComponent<T>(c => found ??= c);
        return found;
    }

    public int CountOf<T>() where T : class => Scene.CountOf<T>();

    public void Dispose() => Scene.Dispose();
}
