using TidyInn.Game.Play;

namespace TidyInn.Game.Board;

/// <summary>
/// A stack of goods on one place: only the front goods can be taken, and a counter with a bar shows
/// how many are left. The template decides how many stack places exist and which are shown.
/// </summary>
public sealed class SingleShelf : Component
{
    public const float ProgressDuration = 0.1f;

    public Field? field;
    /// <summary>Index 0 is the front of the stack.</summary>
    public readonly List<Slot> stackOfSlots = new(4);
    public SingleShelfData? singleShelfData;
    public Text counterText = null!;
    public Template<Item> itemTemplate = null!;
    public SortingGroup sortingGroup = null!;
    public Canvas canvas = null!;
    public RectTransform? progressImageRectTr;
    public Tweener twCounter;
    public float progressImage_startWidth;
    public int maxValue;
    public int oldCount;

    // Only grows as the stack advances: 0 at creation, the stack count once exhausted.
    private int slotIndex = 0;
    // The bar's tween reads its start and writes through callbacks made once, so an advance allocates nothing.
    private float _progressFrom;
    private Func<float> _progressStart = null!;
    private Action<float> _showProgress = null!;

    protected override bool ReceivesUpdates => false;

    public int ActiveSlotIndex => slotIndex;

    public Slot ActiveSlot => slotIndex >= 0 && slotIndex < stackOfSlots.Count ? stackOfSlots[slotIndex] : stackOfSlots[0];

    protected override void Awake()
    {
        canvas.worldCamera = GameManager.instance?.mainCamera ?? Camera.main;
        _progressStart = () => _progressFrom;
        _showProgress = UpdateProgress;
        if (progressImageRectTr != null) progressImage_startWidth = progressImageRectTr.sizeDelta.X;
    }

    public void FillShelf(SingleShelfData data)
    {
        singleShelfData = data;
        AutoSetSortingOrder();

        var records = data.stackOfSlotDatas;
        for (int i = 0; i < stackOfSlots.Count && i < records.Count; i++)
        {
            var itemData = records[i].itemData;
            if (itemData == null) continue;
            var item = Item.CreateInSlot(itemTemplate, stackOfSlots[i], itemData);
            if (i == 0) ActivateItem(item);
            else item.SetDark(true, false);
        }

        int n = records.Count;
        maxValue = oldCount = n;
        counterText.text = Math.Clamp(n - slotIndex, 0, n).ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateProgressView(n, n, true);
    }

    /// <summary>Makes goods playable: touch area on, brightened over 0.2 s.</summary>
    public void ActivateItem(Item? item)
    {
        if (item == null) return;
        if (item.collider2d != null) item.collider2d.enabled = true;
        item.SetDark(false, true);
    }

    /// <summary>
    /// The stack advances after its front goods left: the emptied place hides, the next goods become
    /// playable and the place behind them shows; empty places are skipped. Nothing happens while the
    /// front goods are still there.
    /// </summary>
    public void ChangeSlot()
    {
        if (slotIndex >= 0 && slotIndex < stackOfSlots.Count)
        {
            if (ActiveSlot.item != null) return;
            ActiveSlot.gameObject.SetActive(false);
            slotIndex++;
            if (slotIndex < stackOfSlots.Count)
            {
                ActivateItem(stackOfSlots[slotIndex].item);
                if (slotIndex + 1 < stackOfSlots.Count) stackOfSlots[slotIndex + 1].gameObject.SetActive(true);
            }
            CheckToChangeSlot();
        }
        UpdateCounter();
        field?.CheckLevelComplete();
    }

    /// <summary>Advances the stack when its front place is empty, then refreshes the counter.</summary>
    public void CheckToChangeSlot()
    {
        if (slotIndex >= 0 && slotIndex < stackOfSlots.Count && ActiveSlot.item == null) ChangeSlot();
        UpdateCounter();
    }

    /// <summary>Shows how many goods the stack still holds, the bar running down to it over 0.1 s.</summary>
    public void UpdateCounter()
    {
        int count = GetCurrentItemCount();
        counterText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateProgressView(oldCount, count, true);
        oldCount = count;
    }

    public bool HasItems() => GetCurrentItemCount() > 0;

    public int GetCurrentItemCount()
    {
        int count = 0;
        for (int i = 0; i < stackOfSlots.Count; i++)
            if (stackOfSlots[i].item != null) count++;
        return count;
    }

    public void UpdateProgressView(int oldValue, int value, bool isAnimate)
    {
        if (!isAnimate)
        {
            UpdateProgress(value);
            return;
        }
        twCounter.Kill();
        _progressFrom = oldValue;
        twCounter = DOTween.To(_progressStart, _showProgress, value, ProgressDuration).SetLink(gameObject);
    }

    /// <summary>Sets the bar's width to the share <paramref name="value"/> of <see cref="maxValue"/>.</summary>
    public void UpdateProgress(float value)
    {
        if (progressImageRectTr == null || maxValue <= 0 || value > maxValue) return;
        progressImageRectTr.SetSizeWithCurrentAnchors(true, value / maxValue * progressImage_startWidth);
    }

    public void AutoSetSortingOrder() =>
        SetSortingOrder(Field.SortingOrderForRow(singleShelfData?.gridPosition.y ?? 0));

    /// <summary>The stack and its goods draw at <paramref name="sortingOrder"/>, the counter just above.</summary>
    public void SetSortingOrder(int sortingOrder)
    {
        sortingGroup.sortingLayerName = SortingLayers.Default;
        sortingGroup.sortingOrder = sortingOrder;
        canvas.sortingLayerName = SortingLayers.Default;
        canvas.sortingOrder = sortingOrder + 1;
    }
}
