/*
 * Checks the bounds and repeatability of GameRandom. The generator is shared static state, so
 * tests that depend on the drawn values call InitState first, which makes their draws the same on
 * each run. Integer ranges exclude the upper bound, while float ranges include both ends.
 */
namespace TidyInn.Engine.Tests;

public class GameRandomTests
{
    // Seeds whose first unit draw is exactly the bottom (0) and the top (1) of the unit range.
    private const int SeedDrawingZero = 1938981;
    private const int SeedDrawingOne = 8732779;

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(7, 8)]
    public void Integer_draws_cover_the_lower_bound_and_never_reach_the_upper(int min, int max)
    {
        GameRandom.InitState(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(GameRandom.Range(min, max));

        // For (-2, 2) the set must be exactly -2, -1, 0 and 1; 2000 draws leave ample room for
        // each value to turn up.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    /// <summary>
    /// With equal or reversed bounds the first argument comes back, so (5, 2) gives 5.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(5, 2, 5)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max, int expected)
    {
        Assert.Equal(expected, GameRandom.Range(min, max));
    }

    [Theory]
    // range, seed → expected draw (the ends must come out exactly, whatever the rounding)
    [InlineData(0.1f, 0.7f, SeedDrawingOne, 0.7f)]
    [InlineData(0.1f, 0.7f, SeedDrawingZero, 0.1f)]
    [InlineData(-3.3f, 12.9f, SeedDrawingOne, 12.9f)]
    [InlineData(1.7f, 96.3f, SeedDrawingOne, 96.3f)]
    [InlineData(5f, 5f, SeedDrawingOne, 5f)]
    [InlineData(5f, 5f, 123, 5f)]
    public void Float_draws_include_both_ends_exactly(float min, float max, int seed, float expected)
    {
        GameRandom.InitState(seed);

        // Compared without tolerance, so a top draw that rounds to a neighbour of 0.7 fails.
        Assert.Equal(expected, GameRandom.Range(min, max));
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-1e6f, 1e-3f)]
    [InlineData(3f, -1f)]
    public void Float_draws_stay_inside_the_range(float a, float b)
    {
        GameRandom.InitState(5);
        // Float bounds may come reversed: (3, -1) draws between -1 and 3.
        float low = Math.Min(a, b), high = Math.Max(a, b);
        for (int i = 0; i < 10000; i++) Assert.InRange(GameRandom.Range(a, b), low, high);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        static string Draw(int seed)
        {
            GameRandom.InitState(seed);
            // The R format round-trips a float, so equal strings mean equal values.
            return string.Join(",", Enumerable.Range(0, 20).Select(_ => $"{GameRandom.Range(0, 100)}:{GameRandom.value:R}"));
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }
}
