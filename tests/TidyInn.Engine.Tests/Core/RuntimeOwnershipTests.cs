/*
 * Checks that single instances, preferences, random numbers, sorting layers and log capture belong
 * to one engine. The first test fills an engine, disposes it and looks for leftovers in the next
 * one. The second runs two engines at the same time and checks that each sees only its own values.
 */
namespace TidyInn.Engine.Tests.Core;

/// <summary>What used to be process-wide belongs to one running engine and goes with it.</summary>
public class RuntimeOwnershipTests
{
    private sealed class Keeper;

    [Fact]
    public void A_disposed_engine_takes_its_single_instances_and_the_next_starts_clean()
    {
        var keeper = new Keeper();
        using (var first = new HeadlessRunner())
        {
            EngineRuntime.Current.Instances.Set(keeper);
            PlayerPrefs.SetInt("coins", 40);
            GameRandom.InitState(3);
            SortingLayers.Add("Top");
            Assert.Same(keeper, first.Runtime.Instances.Get<Keeper>());
            // Disposed by hand inside the block, so that its instances can still be queried
            // afterwards and found empty.
            first.Runtime.Dispose();
            Assert.Null(first.Runtime.Instances.Get<Keeper>());
        }
        using var second = new HeadlessRunner();
        Assert.Null(EngineRuntime.Current.Instances.Get<Keeper>());
        Assert.False(PlayerPrefs.HasKey("coins"));
        Assert.Equal(new[] { SortingLayers.Default }, SortingLayers.All);
    }

    [Fact]
    public async Task Engines_on_parallel_flows_never_see_each_other()
    {
        var start = new Barrier(2);
        async Task<(int coins, int draw, bool captured)> Run(int coins, int seed)
        {
            await Task.Yield();
            using var runner = new HeadlessRunner();
            using var log = new LogCapture();
            PlayerPrefs.SetInt("coins", coins);
            GameRandom.InitState(seed);
            Log.Info($"engine {coins}");
            // Holds each flow until both have written their settings. Shared state would by now
            // have been overwritten, and a shared generator would give the two flows different
            // draws from one sequence.
            start.SignalAndWait(TimeSpan.FromSeconds(5));
            int draw = GameRandom.Range(0, 1_000_000);
            // Exactly one captured line, and that one its own, rules out both a missed message and
            // one from the other engine.
            bool onlyOwn = log.Lines.Count == 1 && log.Contains($"engine {coins}");
            return (PlayerPrefs.GetInt("coins"), draw, onlyOwn);
        }

        var results = await Task.WhenAll(Task.Run(() => Run(10, 1)), Task.Run(() => Run(20, 1)));

        Assert.Equal(10, results[0].coins);
        Assert.Equal(20, results[1].coins);
        Assert.Equal(results[0].draw, results[1].draw); // same seed, separate generators
        Assert.True(results[0].captured && results[1].captured);
    }
}
