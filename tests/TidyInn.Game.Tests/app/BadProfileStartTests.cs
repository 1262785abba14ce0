/*
 * Runs every kind of damaged player data through two starts of the game, one into the rooms and
 * one into level 1. Each row of Profiles carries an action that writes the bad value, which
 * GameRig calls before it starts the game, so startup code meets the damage as if it had been
 * saved. Both theories share the rows, and the last column names the key whose mending must be
 * logged.
 */
using System.Globalization;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.app;

/// <summary>
/// A damaged profile never stops the game: the rooms and a level open, lives stay within 0..5, no
/// countdown shows more than a life's interval or less than nothing, and the log names what it mended.
/// </summary>
public class BadProfileStartTests
{
    /// <summary>
    /// A date far ahead but inside DateTime's range, so the stored text is well formed and only its
    /// distance from now is absurd.
    /// </summary>
    private static readonly string YearNineThousand = new DateTime(9000, 1, 1).Ticks.ToString(CultureInfo.InvariantCulture);

    public static TheoryData<string, Action, string> Profiles() => new()
    {
        { "absurd lives", () => PlayerPrefs.SetInt(GameConst.livesCounterKey, 9999), GameConst.livesCounterKey },
        { "negative lives", () => PlayerPrefs.SetInt(GameConst.livesCounterKey, -3), GameConst.livesCounterKey },
        { "lives as text", () => PlayerPrefs.SetString(GameConst.livesCounterKey, "plenty"), GameConst.livesCounterKey },
        { "life refill started in year 9000", () => { PlayerPrefs.SetInt(GameConst.livesCounterKey, 2); PlayerPrefs.SetString(GameConst.lastDateForLifeKey, YearNineThousand); }, "" },
        { "unreadable refill date", () => { PlayerPrefs.SetInt(GameConst.livesCounterKey, 2); PlayerPrefs.SetString(GameConst.lastDateForLifeKey, "tomorrow"); }, GameConst.lastDateForLifeKey },
        { "unlimited lives from year 9000", () => { PlayerPrefs.SetString(GameConst.lastDateForInfinityLifeKey, YearNineThousand); PlayerPrefs.SetFloat(GameConst.lastIntervalForInfinityLifeKey, 60f); }, "" },
        { "negative coins", () => PlayerPrefs.SetInt(GameConst.moneyCounterKey, -100), GameConst.moneyCounterKey },
        { "gems as text", () => PlayerPrefs.SetString(GameConst.gemCounterKey, "lots"), GameConst.gemCounterKey },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void The_rooms_open_with_lives_and_countdowns_in_range(string _, Action damage, string mendedKey)
    {
        // Opened before the rig, because the warnings to be checked may be written while the rig's
        // constructor starts the game.
        using var log = new LogCapture();
        using var rig = new GameRig(profile: damage);
        rig.Runner.StepSeconds(2f);

        Assert.InRange(Player.GetLives(), 0, GameConst.maxLives);
        Assert.InRange(rig.Meta.counterLives.CurrentValue, 0, GameConst.maxLives);
        // Accepts no text, Full, 00:00 to 29:59, or exactly 30:00; a longer countdown or a minus
        // sign fails the match.
        Assert.Matches(@"^(|Full|[0-2][0-9]:[0-5][0-9]|30:00)$", rig.Meta.livesTimerText!.text);
        Assert.InRange(Player.GetCoins(), 0, int.MaxValue);
        if (mendedKey.Length > 0) Assert.True(log.Contains(mendedKey, LogLevel.Warning), $"nothing logged about {mendedKey}");
    }

    [Theory]
    [MemberData(nameof(Profiles))]
    public void A_level_starts_on_the_same_profile(string _, Action damage, string mendedKey)
    {
        using var log = new LogCapture();
        using var rig = new GameRig(level: 1, profile: damage);
        rig.Runner.StepSeconds(1f);

        Assert.NotNull(rig.Level.levelData);
        Assert.InRange(Player.GetLives(), 0, GameConst.maxLives);
        Assert.False(log.Contains(mendedKey + " ", LogLevel.Error));
    }
}
