namespace TidyInn.Game.App;

/// <summary>
/// A swipe pager on a horizontal scroll view: the content's children are its panels, a dot per
/// panel shows the current one, and the previous/next buttons show only where there is a panel to
/// go to. A drag that moved the view by at least a tenth of a panel turns the page that way;
/// a shorter one snaps back to the nearest panel.
/// </summary>
public sealed class SnapScrollRect : Component, IBeginDragHandler, IEndDragHandler
{
    public static readonly Color CurrentDotColor = new(0, 1, 0, 1);
    public static readonly Color OtherDotColor = new(0, 0, 0, 1);

    public ScrollRect scrollRect = null!;
    public Button? buttonPrev;
    public Button? ButtonNext;
    public Template<Image>? dotTemplate;
    /// <summary>The dots' parent.</summary>
    public Transform? scrollProgress;
    /// <summary>Seconds a page turn or a snap takes.</summary>
    public float time = 0.3f;
    public Ease ease = Ease.OutQuad;

    public int panelCount;
    /// <summary>The normalized distance between two panels.</summary>
    public float step;
    public int panelIndex;
    public readonly List<Image> scrollDots = new();
    public float beginDragPosition;
    public float minDragDelta;

    private Tweener _move;
    private Func<float> _getScroll = null!;
    private Action<float> _setScroll = null!;

    protected override bool ReceivesUpdates => false;

    /// <summary>The view's horizontal normalized position: 0 shows the first panel, 1 the last.</summary>
    public float ScrollValue
    {
        get => scrollRect.horizontalNormalizedPosition;
        set => scrollRect.horizontalNormalizedPosition = value;
    }

    protected override void Awake()
    {
        _getScroll = () => ScrollValue;
        _setScroll = value => ScrollValue = value;
        buttonPrev?.onClick.AddListener(ButtonPrev_Click);
        ButtonNext?.onClick.AddListener(ButtonNext_Click);
    }

    protected override void Start()
    {
        scrollRect.inertia = false;
        panelCount = scrollRect.content != null ? scrollRect.content.transform.childCount : 0;
        step = panelCount < 3 ? 1f : 1f / (panelCount - 1);
        minDragDelta = step / 10f;
        panelIndex = 0;
        if (dotTemplate != null)
            for (int i = 0; i < panelCount; i++) scrollDots.Add(GameObject.Instantiate(dotTemplate, scrollProgress));
        if (panelIndex < scrollDots.Count) scrollDots[panelIndex].color = CurrentDotColor;
        ScrollValue = Math.Clamp(step * panelIndex, 0f, 1f);
        UpdateButtons();
    }

    public void ButtonNext_Click()
    {
        if (panelIndex + 1 < panelCount) MoveTo(panelIndex + 1);
    }

    public void ButtonPrev_Click()
    {
        if (panelIndex > 0) MoveTo(panelIndex - 1);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _move.Kill();
        beginDragPosition = ScrollValue;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        float position = ScrollValue;
        float moved = position - beginDragPosition;
        if (moved >= minDragDelta)
        {
            if (panelIndex + 1 < panelCount) MoveTo(panelIndex + 1);
        }
        else if (moved <= -minDragDelta)
        {
            if (panelIndex > 0) MoveTo(panelIndex - 1);
        }
        else
        {
            float nearest = MathF.Round(position / step, MidpointRounding.ToEven);
            float target = Math.Clamp(step * nearest, 0f, 1f);
            Move(target, (int)MathF.Round(target * (panelCount - 1), MidpointRounding.ToEven));
        }
    }

    private void MoveTo(int index) => Move(Math.Clamp(step * index, 0f, 1f), index);

    private void Move(float target, int index)
    {
        _move.Kill();
        // Real time, as the scroll view itself moves, so the pager turns while the game is paused.
        _move = DOTween.To(_getScroll, _setScroll, target, time).SetEase(ease).SetUpdate(true).SetLink(gameObject);
        if (panelIndex >= 0 && panelIndex < scrollDots.Count) scrollDots[panelIndex].color = OtherDotColor;
        panelIndex = index;
        if (panelIndex >= 0 && panelIndex < scrollDots.Count) scrollDots[panelIndex].color = CurrentDotColor;
        UpdateButtons();
    }

    private void UpdateButtons()
    {
        buttonPrev?.gameObject.SetActive(panelIndex > 0);
        ButtonNext?.gameObject.SetActive(panelIndex + 1 != panelCount);
    }
}
