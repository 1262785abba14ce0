namespace TidyInn.Game.PlayerState;

/// <summary>
/// What a tap on a counter opens. The scene that owns the shop and the popups provides it; a
/// counter without one ignores taps, so a counter built before the app shell is up is harmless.
/// </summary>
public interface ICounterTapTarget
{
    /// <summary>The shop with only this chapter on show.</summary>
    void ShowShopChapter(int chapter);

    /// <summary>The whole shop, scrolled to this chapter.</summary>
    void ShowShopAt(int chapter);

    /// <summary>The more-lives popup; a scene without one does nothing.</summary>
    void ShowMoreLives();
}
