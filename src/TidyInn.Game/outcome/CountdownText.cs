namespace TidyInn.Game.Outcome;

/// <summary>
/// A countdown as "mm:ss" (minutes within the hour, whole seconds cut down), each text made once
/// and kept, so a timer that shows a new second every second allocates nothing after the first hour.
/// A time below zero shows as "00:00".
/// </summary>
public sealed class CountdownText
{
    private const int SecondsPerHour = 3600;

    private readonly string?[] _texts = new string?[SecondsPerHour];

    public string Of(TimeSpan left)
    {
        long whole = left.Ticks <= 0 ? 0 : left.Ticks / TimeSpan.TicksPerSecond;
        int index = (int)(whole % SecondsPerHour);
        return _texts[index] ??= Format(index);
    }

    private static string Format(int seconds) => string.Create(5, seconds, static (span, s) =>
    {
        int minutes = s / 60, rest = s % 60;
        span[0] = (char)('0' + minutes / 10);
        span[1] = (char)('0' + minutes % 10);
        span[2] = ':';
        span[3] = (char)('0' + rest / 10);
        span[4] = (char)('0' + rest % 10);
    });
}
