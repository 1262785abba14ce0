using System.Globalization;

namespace TidyInn.Game.Board;

/// <summary>The level timer's display: the time limit as minutes and seconds until the count starts.</summary>
public sealed class GameTimer : Component
{
    public const string StoppedText = "00:00";

    /// <summary>The time limit in seconds.</summary>
    public double interval;
    public Text? timerText;
    public bool timerIsOn;

    protected override bool ReceivesUpdates => false;

    public bool TimerIsOn => timerIsOn;

    /// <summary>Shows the limit; the count itself starts at the player's first move.</summary>
    public void InitTimer() => ShowTime(interval);

    public void StopTimer()
    {
        timerIsOn = false;
        if (timerText != null) timerText.text = StoppedText;
    }

    /// <summary>Minutes within the hour and seconds, two digits each: 90 s shows "01:30".</summary>
    public static string Format(double seconds) =>
        TimeSpan.FromSeconds(Math.Max(0, seconds)).ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    private void ShowTime(double seconds)
    {
        if (timerText != null) timerText.text = Format(seconds);
    }
}
