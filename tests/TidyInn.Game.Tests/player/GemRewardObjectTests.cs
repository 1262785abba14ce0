/*
 * Follows a reward gem from its template to the counter it flies into. The gem is instantiated
 * under the rig's canvas, given its count and sent off with a target value and a flight time; on
 * landing it destroys itself and the counter starts counting towards that value. The stored gem
 * total changes before the flight, so the tests compare what is stored with what is displayed.
 */
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.player;

/// <summary>The flying gem: its "+count" label, its flight onto the gem counter and what the counter does when it lands.</summary>
public sealed class GemRewardObjectTests
{
    [Theory]
    [InlineData(3, "+3")]
    [InlineData(15, "+15")]
    [InlineData(0, "+0")]
    public void The_label_is_a_plus_and_the_count(int count, string label)
    {
        using var rig = new CounterRig();
        var gem = GameObject.Instantiate(GemRewardObjectTemplate.Create(), rig.Canvas.transform);
        gem.SetCountText(count);
        Assert.Equal(label, gem.countText.text);
        Assert.NotNull(gem.image.sprite);
        Assert.False(gem.image.raycastTarget);
    }

    [Fact]
    public void A_gem_flown_into_the_counter_lands_on_its_icon_goes_and_the_counter_counts_up_to_the_stored_gems_and_pulses()
    {
        using var rig = new CounterRig();
        var counter = rig.Add(CounterType.Gem, at: new Vector2(300, 800));
        rig.Runner.Step();
        Assert.Equal("35", counter.valueText!.text);

        // The reward is stored first; the flight only shows it.
        Player.AddGems(12);
        var gem = GameObject.Instantiate(GemRewardObjectTemplate.Create(), rig.Canvas.transform);
        gem.SetCountText(12);
        const float flight = 0.4f;
        // The counter is handed the stored total to reach, 35 + 12 = 47, not the amount to add.
        gem.FlyInto(counter, Player.GetGems(), flight);

        rig.Runner.StepSeconds(flight - 0.05f);
        Assert.False(gem.IsDestroyed);
        // The store already holds 47, but the display must wait for the landing.
        Assert.Equal("35", counter.valueText.text);
        Assert.InRange(Vector3.Distance(gem.transform.position, counter.imageTransform!.position), 0.1f, 200f);

        // This is 0.05 s after landing, so the count has begun but not finished: anything from 35
        // to 46 passes, 47 does not.
        rig.Runner.StepSeconds(0.1f);
        Assert.True(gem.IsDestroyed);
        Assert.True(counter.transform.localScale.X > 1.01f, "the counter pulses as the gem lands");
        Assert.InRange(counter.GetCurrentDisplayedValue(), 35, 46);

        rig.Runner.StepSeconds(Counter.CountDuration);
        Assert.Equal("47", counter.valueText.text);
        Assert.Equal(1f, counter.transform.localScale.X, 3);
    }

    [Fact]
    public void A_gem_whose_counter_went_first_still_lands_and_goes()
    {
        using var rig = new CounterRig();
        var counter = rig.Add(CounterType.Gem);
        rig.Runner.Step();
        var gem = GameObject.Instantiate(GemRewardObjectTemplate.Create(), rig.Canvas.transform);
        gem.FlyInto(counter, 50, 0.4f);
        // The counter goes after the flight has started, so the gem must finish without its
        // target.
        GameObject.Destroy(counter.gameObject);
        rig.Runner.StepSeconds(0.5f);
        Assert.True(gem.IsDestroyed);
    }
}
