namespace TidyInn.Engine;

/// <summary>The easing functions: f(elapsed / duration), with f(0) = 0 and f(1) = 1.</summary>
internal static class EaseCurve
{
    /// <summary>The overshoot of the Back eases and the amplitude of OutElastic unless a tween says otherwise.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float BounceK = 7.5625f;

    /// <summary>
    /// Evaluates <paramref name="ease"/> at <paramref name="elapsed"/> of <paramref name="duration"/>
    /// seconds. OutElastic needs the real duration because its period is in seconds; a zero
    /// duration is always finished (1).
    /// </summary>
    public static float Evaluate(Ease ease, float elapsed, float duration, float overshootOrAmplitude, float period)
    {
        if (duration <= 0f) return 1f;
        float t = elapsed / duration;
        float s = overshootOrAmplitude;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return (1f - MathF.Cos(MathF.PI * t)) / 2f;
            case Ease.InBack: return t * t * ((s + 1f) * t - s);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return u * u * ((s + 1f) * u + s) + 1f;
            }
            case Ease.InOutBack:
            {
                float s2 = s * 1.525f;
                float u = 2f * t;
                if (u < 1f) return 0.5f * (u * u * ((s2 + 1f) * u - s2));
                u -= 2f;
                return 0.5f * (u * u * ((s2 + 1f) * u + s2) + 2f);
            }
            case Ease.OutElastic: return OutElastic(t, duration, s, period);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                float u = t - 1f;
                return u * u * u + 1f;
            }
            default: return t;
        }
    }

    private static float OutElastic(float t, float duration, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // The period is in seconds, so the number of wobbles grows with the duration.
        float p = period == 0f ? 0.3f * duration : period;
        float a = amplitude;
        float sigma;
        if (a < 1f)
        {
            a = 1f;
            sigma = p / 4f;
        }
        else sigma = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t * duration - sigma) * (2f * MathF.PI) / p) + 1f;
    }

    private static float OutBounce(float t)
    {
        if (t < 1f / 2.75f) return BounceK * t * t;
        if (t < 2f / 2.75f)
        {
            t -= 1.5f / 2.75f;
            return BounceK * t * t + 0.75f;
        }
        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return BounceK * t * t + 0.9375f;
        }
        t -= 2.625f / 2.75f;
        return BounceK * t * t + 0.984375f;
    }
}
