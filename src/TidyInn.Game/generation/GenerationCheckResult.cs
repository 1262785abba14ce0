/*
 * Carries a self-test's outcome from GenerationSelfTest.Run, which picks one of three factories,
 * to the title and text derived from its flags.
 */
namespace TidyInn.Game.Generation;

/// <summary>The outcome of a generation self-test; <see cref="text"/> is what the developer dialog shows.</summary>
public sealed record GenerationCheckResult(bool passed, bool readable, int failedAttempt, int elements, int totalFixes, int attemptsWithFixes)
{
    /// <summary>
    /// An unreadable result carries attempt 0, so its title says "attempt 0".
    /// </summary>
    public string title => passed ? GenerationSelfTest.SuccessTitle : GenerationSelfTest.FailureTitle(failedAttempt);

    /// <summary>
    /// Readability comes first, since an unreadable result also has passed false and would report 0
    /// elements.
    /// </summary>
    public string text =>
        !readable ? "the level text is not a well-formed level record"
        : passed ? GenerationSelfTest.SuccessText(totalFixes, attemptsWithFixes)
        : GenerationSelfTest.FailureText(elements);

    internal static GenerationCheckResult Passed(int totalFixes, int attemptsWithFixes) => new(true, true, 0, 0, totalFixes, attemptsWithFixes);

    /// <summary>
    /// Attempts count from 1; the totals include the failing attempt's fixes.
    /// </summary>
    internal static GenerationCheckResult Failed(int attempt, int elements, int totalFixes, int attemptsWithFixes) =>
        new(false, true, attempt, elements, totalFixes, attemptsWithFixes);

    internal static GenerationCheckResult Unreadable() => new(false, false, 0, 0, 0, 0);
}
