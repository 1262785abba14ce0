/*
 * Covers GenerationSelfTest, which generates a level from its text again and again and checks that
 * the number of goods is a multiple of three. The tests read its result record for a passing run,
 * a layout that cannot be completed and a text that cannot be parsed, and pin the exact wording
 * shown and logged.
 */
using TidyInn.Game.Board;
using TidyInn.Game.Generation;
using static TidyInn.Game.Tests.generation.Levels;

namespace TidyInn.Game.Tests.generation;

public class GenerationSelfTestTests
{
    [Fact]
    public void A_sound_level_passes_every_attempt_and_reports_its_post_fix_total()
    {
        using var rig = new GenerationRig(4);
        // The level is serialised because Run takes level text rather than an object.
        var text = JsonUtility.ToJson(Ordinary(6, Layer(holes1: 3, pairs: 3), Layer(holes2: 1, triplets: 1)).WithKinds("apple", "milk", "book"));

        var result = GenerationSelfTest.Run(2, text, rig.Controller, 200);

        Assert.True(result.passed);
        Assert.Equal("Test generation", result.title);
        Assert.Equal($"Test completed:\ntotalPostFix={result.totalFixes} in attemps={result.attemptsWithFixes}", result.text);
        // Over 200 attempts at least one must have needed the post-fix, or the total compared
        // below would say nothing. An attempt counted as fixed adds one fix or more, so the total
        // cannot be smaller than the count.
        Assert.InRange(result.attemptsWithFixes, 1, 200);
        Assert.True(result.totalFixes >= result.attemptsWithFixes);
    }

    [Fact]
    public void A_layout_that_is_no_multiple_of_three_stops_the_test_with_the_count_in_thirds()
    {
        using var rig = new GenerationRig();
        using var log = new LogCapture();
        // A stacked kind with no shelf to complete it: the post-fix can only clear shelves, so the stack stays odd.
        var text = JsonUtility.ToJson(Ordinary(0, Layer()).WithKinds("apple").WithSingles([1]));

        // One element is left over, and 1 / 3 shows as 0.33; the run must stop at attempt 1.
        var result = GenerationSelfTest.Run(9, text, rig.Controller);

        Assert.False(result.passed);
        Assert.Equal("Test generation (attempt 1)", result.title);
        Assert.Equal("After post fix: elements multiple of three = 0.33 ERROR", result.text);
        Assert.True(log.Contains("Test generation (attempt 1): After post fix elementsMultipleOfThree = 0.33 ERROR", LogLevel.Warning));
    }

    /// <summary>
    /// The element count is divided by three and rounded: 5 / 3 = 1.666… becomes 1.67.
    /// </summary>
    [Theory]
    [InlineData(1, "0.33")]
    [InlineData(5, "1.67")]
    [InlineData(100, "33.33")]
    public void Failure_texts_round_the_thirds_to_two_decimals(int elements, string shown) =>
        Assert.Equal($"After post fix: elements multiple of three = {shown} ERROR", GenerationSelfTest.FailureText(elements));

    [Fact]
    public void An_unreadable_level_fails_the_test()
    {
        using var rig = new GenerationRig();
        using var log = new LogCapture();
        Assert.False(GenerationSelfTest.Run(3, "{broken", rig.Controller).readable);
    }
}
