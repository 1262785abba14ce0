namespace TidyInn.Game.Board;

/// <summary>
/// A vanity box that counts merges toward activation, toward each triple it takes off the board, and
/// toward closing for good. Its template sets its two looks and one counter picture per merges still needed.
/// </summary>
public sealed class CosmeticBox : Component
{
    public Field? field;
    public CosmeticBoxData? data;
    public GameObject box_Active = null!;
    public GameObject box_Inactive = null!;
    /// <summary>Picture k stands for k + 1 merges still needed; exactly one is shown.</summary>
    public readonly List<GameObject> counter = new();
    /// <summary>Where swallowed goods fly to.</summary>
    public Transform destPos = null!;
    public SortingGroup sortingGroup = null!;
    public int chargeLevel;
    public int activateLevel;
    public int deactivateLevel;
    public bool activated;
    public bool deactivated;

    protected override bool ReceivesUpdates => false;

    public void Init(CosmeticBoxData cosmeticBoxData)
    {
        data = cosmeticBoxData;
        AutoSetSortingOrder();
        activated = data.tripletsToActivate <= 0;
        box_Active.SetActive(activated);
        box_Inactive.SetActive(!activated);
        UpdateCounter();
    }

    public void UpdateCounter() => Generator.ShowCounter(counter, (data?.tripletsToCharge ?? 0) - chargeLevel - 1);

    public void AutoSetSortingOrder() =>
        SetSortingOrder(Field.SortingOrderForRow(data?.gridPosition.y ?? 0));

    public void SetSortingOrder(int sortingOrder)
    {
        sortingGroup.sortingLayerName = SortingLayers.Default;
        sortingGroup.sortingOrder = sortingOrder;
    }
}
