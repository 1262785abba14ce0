using TidyInn.Game.App;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Play;

public sealed partial class GameManager : ICounterTapTarget
{
    /// <summary>The shop from the app manager's template, as it opens over the level.</summary>
    public void ButtonShop_Click()
    {
        SoundManager.instance?.PlayClickSound();
        ShopPopup.Open();
    }

    public void ShowShopChapter(int chapter) => ShopPopup.Open()?.ShowChapter(chapter);

    public void ShowShopAt(int chapter) => ShopPopup.Open()?.ScrollTo(chapter);

    // The level screen's hearts are not shown; a lives tap in a level does nothing.
    public void ShowMoreLives() { }
}
