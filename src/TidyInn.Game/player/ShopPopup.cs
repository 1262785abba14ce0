using System.Collections;
using TidyInn.Game.App;

namespace TidyInn.Game.PlayerState;

/// <summary>
/// The shop: a vertical scroll list of chapters of slots (gems 0, coins 1, daily deals 2, premium
/// 3). Only one stands at a time; a second copy destroys itself at once. Callers open it with
/// <see cref="Open"/> and then show one chapter alone or scroll to one.
/// </summary>
public sealed class ShopPopup : Popup
{
    public const int ChapterGems = 0;
    public const int ChapterCoins = 1;
    public const int ChapterDeals = 2;
    public const int ChapterMoney = 3;
    /// <summary>Frames the layout needs to settle before a scroll can be measured.</summary>
    public const int SettleFrames = 2;
    public const float ScrollDuration = 0.4f;
    public const float HighlightStep = 0.1f;
    public const float HighlightScale = 1.2f;
    public const float HighlightDuration = 0.3f;

    public static ShopPopup? instance
    {
        get => EngineRuntime.Current.Instances.Get<ShopPopup>();
        set => EngineRuntime.Current.Instances.Set(value);
    }

    public ScrollRect scrollRect = null!;
    public ShopChapter[] chapters = [];
    public Button? buttonClose;
    /// <summary>Whether the premium chapter is on show; the configuration decides.</summary>
    public bool useMoneyChapter = GameConst.useShopChapter_Money;

    private bool _duplicate;
    private Func<float> _getScroll = null!;
    private Action<float> _setScroll = null!;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            _duplicate = true;
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
        _getScroll = () => scrollRect.verticalNormalizedPosition;
        _setScroll = value => scrollRect.verticalNormalizedPosition = value;
        if (chapters.Length > ChapterMoney) chapters[ChapterMoney].gameObject.SetActive(useMoneyChapter);
        buttonClose?.onClick.AddListener(ButtonClose_Click);
    }

    protected override void Start()
    {
        if (_duplicate) return;
        base.Start();
    }

    protected override void OnDestroy()
    {
        if (_duplicate) return;
        if (instance == this) instance = null;
        base.OnDestroy();
    }

    /// <summary>
    /// The shop that stands, or a new one made from the app manager's template (on a canvas of its
    /// own, in either scene); none without an app manager or a template.
    /// </summary>
    public static ShopPopup? Open()
    {
        if (instance is { } open) return open;
        if (GeneralManager.instance?.shopPopup is not { } template) return null;
        return GameObject.Instantiate(template, null) as ShopPopup;
    }

    /// <summary>Hides every chapter, then shows chapter <paramref name="chapterNum"/> when there is one.</summary>
    public void ShowChapter(int chapterNum)
    {
        for (int i = 0; i < chapters.Length; i++) chapters[i].gameObject.SetActive(false);
        if (chapterNum >= 0 && chapterNum < chapters.Length) chapters[chapterNum].gameObject.SetActive(true);
    }

    public void ScrollTo(int chapterNum) => StartCoroutine(ScrollToChapter(chapterNum));

    /// <summary>Waits for the layout, scrolls the chapter into view over 0.4 s, then lets its slots bounce one after another.</summary>
    public IEnumerator ScrollToChapter(int chapterNum)
    {
        for (int i = 0; i < SettleFrames; i++) yield return null;
        if (chapterNum < 0 || chapterNum >= chapters.Length)
        {
            AnimateHighlightSlots(chapterNum);
            yield break;
        }
        float target = chapterNum == 0 ? 1f : ScrollTarget(chapterNum);
        var scroll = DOTween.To(_getScroll, _setScroll, target, ScrollDuration).SetLink(gameObject);
        yield return scroll.WaitForCompletion();
        AnimateHighlightSlots(chapterNum);
    }

    /// <summary>
    /// The normalized position that brings chapter <paramref name="chapterNum"/> into view: one less
    /// the distance from the content's top down to the chapter's bottom edge, over the content's height.
    /// </summary>
    public float ScrollTarget(int chapterNum)
    {
        var content = scrollRect.content;
        var chapter = chapters[chapterNum].GetComponent<RectTransform>();
        if (content == null || chapter == null) return 1f;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Span<Vector2> corners = stackalloc Vector2[4];
        chapter.GetWorldCorners(corners);
        var contentY = content.transform.position.Y;
        float height = content.rect.height;
        if (!(height > 0)) return 1f;
        float distance = MathF.Abs(contentY - corners[0].Y) / WorldPerLayoutUnit(content);
        return Math.Clamp(1f - distance / height, 0f, 1f);
    }

    // World units per layout unit of the content, so the distance is measured in layout units as its height is.
    private static float WorldPerLayoutUnit(RectTransform content)
    {
        var m = content.transform.WorldMatrix;
        float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return scale > 0 ? scale : 1f;
    }

    /// <summary>The chapter's slots grow to 1.2 and back one after another, 0.1 s apart.</summary>
    public void AnimateHighlightSlots(int chapterNum)
    {
        if (chapterNum < 0 || chapterNum >= chapters.Length) return;
        var slots = chapters[chapterNum].slots;
        var sequence = DOTween.Sequence().SetLink(gameObject);
        for (int i = 0; i < slots.childCount; i++)
            sequence.Insert(i * HighlightStep, slots.GetChild(i).DOScale(HighlightScale, HighlightDuration).SetLoops(2, LoopType.Yoyo));
    }

    public void ButtonClose_Click()
    {
        SoundManager.instance?.PlayClickSound();
        CloseShop();
    }

    /// <summary>Shrinks the shop away; the scene's interface comes back once no popup stands over it.</summary>
    public void CloseShop() => Close();

    public override void BackPressed() => ButtonClose_Click();
}
