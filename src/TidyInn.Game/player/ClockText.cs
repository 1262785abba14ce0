using System.Globalization;

namespace TidyInn.Game.PlayerState;

/// <summary>
/// A countdown shown as "hh:mm:ss" on a text; the text changes only when the shown second does, so
/// the half-second ticks of the shop's timers make no garbage in between.
/// </summary>
public sealed class ClockText
{
    public const string StoppedText = "00:00";
    private const int MaxShownSeconds = 99 * 3600 + 59 * 60 + 59;

    private int _shownSeconds = -1;

    /// <summary>Hours, minutes and seconds, two digits each; never negative, at most "99:59:59".</summary>
    public static string Format(TimeSpan remaining)
    {
        int s = WholeSeconds(remaining);
        return (s / 3600).ToString("00", CultureInfo.InvariantCulture) + ":"
            + (s / 60 % 60).ToString("00", CultureInfo.InvariantCulture) + ":"
            + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    public void Show(Text? text, TimeSpan remaining)
    {
        if (text == null) return;
        int seconds = WholeSeconds(remaining);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        text.text = Format(remaining);
    }

    /// <summary>Shows "00:00" and hides the text, as a stopped timer does.</summary>
    public void Stop(Text? text)
    {
        _shownSeconds = -1;
        if (text == null) return;
        text.text = StoppedText;
        text.gameObject.SetActive(false);
    }

    private static int WholeSeconds(TimeSpan remaining) =>
        (int)Math.Clamp(Math.Floor(remaining.TotalSeconds + 1e-6), 0, MaxShownSeconds);
}
