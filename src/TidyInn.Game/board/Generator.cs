namespace TidyInn.Game.Board;

/// <summary>
/// A machine that counts merges, first toward activation, then toward each special good it makes.
/// Its template sets the kind it makes, its two looks and one counter picture per merges still needed.
/// </summary>
public sealed class Generator : Component
{
    public Field? field;
    public GeneratorData? data;
    /// <summary>The kind it makes; its picture comes from the special-goods catalogue.</summary>
    public ItemData itemData = new();
    public Template<Item> itemTemplate = null!;
    public GameObject generator_Active = null!;
    public GameObject generator_Inactive = null!;
    /// <summary>The good shown inside the open machine while it makes one.</summary>
    public GameObject? ring_croped;
    /// <summary>Where made goods start their flight.</summary>
    public Transform slot = null!;
    /// <summary>Picture k stands for k + 1 merges still needed; exactly one is shown.</summary>
    public readonly List<GameObject> counter = new();
    public SortingGroup sortingGroup = null!;
    public int chargeLevel;
    public int activateLevel;
    public bool activated;

    protected override bool ReceivesUpdates => false;

    public void Init(GeneratorData generatorData)
    {
        data = generatorData;
        AutoSetSortingOrder();
        activated = data.tripletsToActivate <= 0;
        generator_Active.SetActive(activated);
        generator_Inactive.SetActive(!activated);
        UpdateCounter();
    }

    public void UpdateCounter() => ShowCounter(counter, (data?.tripletsToCharge ?? 0) - chargeLevel - 1);

    public void AutoSetSortingOrder() =>
        SetSortingOrder(Field.SortingOrderForRow(data?.gridPosition.y ?? 0));

    public void SetSortingOrder(int sortingOrder)
    {
        sortingGroup.sortingLayerName = SortingLayers.Default;
        sortingGroup.sortingOrder = sortingOrder;
    }

    /// <summary>Shows counter picture <paramref name="k"/> (clamped to the pictures there are) and hides the others.</summary>
    internal static void ShowCounter(List<GameObject> pictures, int k)
    {
        if (pictures.Count == 0) return;
        k = Math.Clamp(k, 0, pictures.Count - 1);
        for (int i = 0; i < pictures.Count; i++) pictures[i].SetActive(i == k);
    }
}
