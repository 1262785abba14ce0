namespace TidyInn.Engine;

/// <summary>Easing curves for tweens; see <see cref="TweenSettingsExtensions.SetEase{T}(T, Ease)"/>.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    OutElastic,
    OutBounce,
    InCubic,
    OutCubic,
}
