/*
 * Tests the envelope in two ways: Render is checked sample by sample for range, silent ends and
 * steps small enough not to click, and Level is checked at chosen times against a known shape. The
 * constructor must refuse values outside its limits.
 */
namespace TidyInn.SoundTool.Tests;

public class AdsrTests
{
    // The steepest a legal envelope may move per sample: a half-cosine attack of 3 ms or an
    // exponential release of 5 ms. Anything steeper would be an audible click.
    private const double MaxLegalStep = 0.035;

    /// <summary>
    /// The gates fall in different stages: 0.002 closes during the 0.003 attack, 0.05 during the
    /// decay, and 0.383 just as the decay reaches a sustain of zero.
    /// </summary>
    public static TheoryData<double, double, double, double, double> Shapes => new()
    {
        // attack, decay, sustain, release, gate
        { 0.003, 0.1, 0.6, 0.005, 0.5 },
        { 0.003, 0.1, 0.6, 0.005, 0.002 },
        { 0.01, 0.2, 0.5, 0.1, 0.05 },
        { 0.7, 1.4, 0.75, 1.3, 3.0 },
        { 0.003, 0.38, 0, 0.005, 0.383 },
        { 0.004, 0, 1, 0.35, 0.25 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Starts_and_ends_in_silence_without_clicks(double attack, double decay, double sustain, double release, double gate)
    {
        float[] levels = new Adsr(attack, decay, sustain, release).Render(gate, Signals.Rate);

        Assert.Equal(0f, levels[0]);
        Assert.Equal(0f, levels[^1]);
        Assert.All(levels, level => Assert.InRange(level, 0f, 1f));
        Assert.InRange(Signals.MaxStep(levels), 0, MaxLegalStep);
    }

    [Fact]
    public void Holds_the_sustain_level_while_the_gate_is_open_then_releases()
    {
        var envelope = new Adsr(0.01, 0.1, 0.6, 0.2);

        // The attack peaks at 0.01 and the decay ends at 0.11; the gate closes at 1, so 1.1 is
        // mid-release and 1.2 its end.
        Assert.Equal(1, envelope.Level(0.01, 1), 3);
        Assert.Equal(0.6, envelope.Level(0.5, 1), 3);
        Assert.Equal(0.6, envelope.Level(1.0, 1), 3);
        Assert.InRange(envelope.Level(1.1, 1), 0.001, 0.59);
        Assert.Equal(0, envelope.Level(1.2, 1), 6);
    }

    /// <summary>
    /// Each row breaks one limit: attack too short, release too short, negative decay, sustain
    /// above 1.
    /// </summary>
    [Theory]
    [InlineData(0.001, 0.1, 0.5, 0.1)]
    [InlineData(0.01, 0.1, 0.5, 0.001)]
    [InlineData(0.01, -0.1, 0.5, 0.1)]
    [InlineData(0.01, 0.1, 1.5, 0.1)]
    public void Refuses_shapes_that_would_click_or_make_no_sense(double attack, double decay, double sustain, double release)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Adsr(attack, decay, sustain, release));
    }
}
