/*
 * Checks the easing curves, first as plain functions through EaseCurve.Evaluate and then through
 * tweens run by a HeadlessRunner. Evaluate takes the ease, the elapsed time, the duration, an
 * amplitude and a period, and returns the share of the way covered, which may go below 0 or above
 * 1. The tween tests show that SetEase arguments arrive at the curve and which settings a new
 * tween starts with.
 */
namespace TidyInn.Engine.Tests.Tweens;

public class EaseCurveTests
{
    /// <summary>
    /// The default amplitude, which the Back curves use as their overshoot.
    /// </summary>
    private const float S = 1.70158f;

    /// <summary>
    /// The duration is 1, so t is both the time and the fraction. OutBack at 0.5 works out as 0.25
    /// · (2.70158 · -0.5 + 1.70158) + 1 = 1.0877. InOutBack first scales the overshoot by 1.525,
    /// which gives -0.09968 at 0.25.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.25f, 0.81741f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.OutBack, 0.75f, 1.06414f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.09968f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47266f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.76562f)]
    [InlineData(Ease.OutBounce, 0.75f, 0.97266f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.6f, 0.7725f)]
    [InlineData(Ease.OutBounce, 0.85f, 0.94516f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.98453f)]
    // Each bounce lands exactly on the ground: the pieces meet at 1 on their breakpoints.
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 2f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 2.5f / 2.75f, 1f)]
    public void Curves_match_their_formulas_at_default_settings(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurve.Evaluate(ease, t, 1f, S, 0f), 1e-4f);

    /// <summary>
    /// Here t is a fraction and is multiplied by the duration to get the elapsed time. An amplitude
    /// below 1 counts as 1, so 0.5 and 1 both give 1.25. A period of 0 selects the default, 0.3 s
    /// for these 1 s tweens.
    /// </summary>
    [Theory]
    // OutElastic: default amplitude 1.70158 overshoots far more than the classic a = 1.
    [InlineData(0.1f, 1f, S, 0f, 1.84614f)]
    [InlineData(0.1f, 1f, 1f, 0f, 1.25f)]
    [InlineData(0.1f, 1f, 0.5f, 0f, 1.25f)]
    [InlineData(0.5f, 1f, S, 0f, 0.97837f)]
    // The period is in seconds: the same period over a longer tween wobbles faster.
    [InlineData(0.1f, 2f, S, 0.3f, 0.65386f)]
    [InlineData(0.25f, 1f, 1f, 0.5f, 1.17678f)]
    [InlineData(0f, 1f, S, 0f, 0f)]
    [InlineData(1f, 1f, S, 0f, 1f)]
    public void OutElastic_uses_amplitude_and_a_period_in_seconds(float t, float duration, float amplitude, float period, float expected) =>
        Assert.Equal(expected, EaseCurve.Evaluate(Ease.OutElastic, t * duration, duration, amplitude, period), 1e-4f);

    /// <summary>
    /// Time divided by a zero duration has no usable value, so the curve must answer with its end
    /// point.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    public void Zero_duration_is_finished(Ease ease) => Assert.Equal(1f, EaseCurve.Evaluate(ease, 0f, 0f, S, 0f));

    [Fact]
    public void OutBack_peaks_about_ten_percent_over()
    {
        float peak = 0f;
        // The top lies near t = 0.58 at about 1.1, and steps of a thousandth come close enough to
        // it for the range below.
        for (int i = 0; i <= 1000; i++) peak = Math.Max(peak, EaseCurve.Evaluate(Ease.OutBack, i / 1000f, 1f, S, 0f));
        Assert.InRange(peak, 1.099f, 1.101f);
    }

    /// <summary>
    /// Each string is a list of SetEase calls, with the expected value at half time. An overshoot
    /// of 2.5 gives 0.25 · (3.5 · -0.5 + 2.5) + 1 = 1.1875. The last row sets the ease again
    /// without an overshoot, and the earlier 2.5 must remain.
    /// </summary>
    public static TheoryData<string, float> SetEaseCases => new()
    {
        // SetEase(e) keeps the default overshoot; SetEase(e, s) sets it; for Back eases the
        // amplitude argument of SetEase(e, a, p) is the overshoot.
        { "OutBack", 1.08770f },
        { "OutBack,2.5", 1.1875f },
        { "InBack,2.2,0", -0.15f },
        { "OutBack,2.5;OutBack", 1.1875f },
    };

    [Theory]
    [MemberData(nameof(SetEaseCases))]
    public void SetEase_arguments_reach_the_curve(string calls, float valueAtHalf)
    {
        // Sixteenths of a second add up exactly in binary, so eight frames land on 0.5 s without
        // rounding.
        using var runner = new HeadlessRunner { FrameDelta = 1f / 16f };
        float v = 0f;
        var tween = DOTween.To(() => v, x => v = x, 1f, 1f);
        foreach (var call in calls.Split(';'))
        {
            var parts = call.Split(',');
            var ease = Enum.Parse<Ease>(parts[0]);
            // The number of parts picks the overload: ease alone, with an overshoot, or with
            // amplitude and period.
            if (parts.Length == 1) tween.SetEase(ease);
            else if (parts.Length == 2) tween.SetEase(ease, float.Parse(parts[1]));
            else tween.SetEase(ease, float.Parse(parts[1]), float.Parse(parts[2]));
        }
        runner.StepSeconds(0.5f);
        Assert.Equal(valueAtHalf, v, 1e-4f);
    }

    [Theory]
    [InlineData(true, Ease.OutQuad)]
    [InlineData(false, Ease.Linear)]
    public void New_tweeners_ease_OutQuad_and_new_sequences_Linear(bool tweener, Ease expected)
    {
        using var runner = new HeadlessRunner();
        float v = 0f;
        Tween tween = tweener ? DOTween.To(() => v, x => v = x, 1f, 1f) : DOTween.Sequence();
        // Reads the settings from the live tween before any frame has run, so these are the values
        // given at creation.
        Assert.Equal(expected, tween.Live!.ease);
        Assert.Equal(S, tween.Live!.amplitude);
        Assert.Equal(0f, tween.Live!.period);
    }
}
