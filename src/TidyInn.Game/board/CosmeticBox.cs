using System.Collections;
using TidyInn.Game.App;

namespace TidyInn.Game.Board;

/// <summary>
/// A vanity box that counts merges toward activation, toward each triple it takes off the board, and
/// toward closing for good. Its template sets its two looks and one counter picture per merges still needed.
/// A charged box holds the player's hand for 1.1 s, opens, and 0.76 s later takes three goods of one
/// kind from anywhere on the board (nothing when no kind has three), closing 0.4 s after that.
/// A taken triple pays nothing and counts for nothing.
/// </summary>
public sealed class CosmeticBox : Component
{
    public const string ChargeTrigger = "charge";
    public const string OpenTrigger = "open";
    public const string CloseTrigger = "close";
    public const float InputPause = 1.1f;
    public const float OpenDuration = 0.76f;
    public const float CloseDelay = 0.4f;

    public Field? field;
    public CosmeticBoxData? data;
    public GameObject box_Active = null!;
    public GameObject box_Inactive = null!;
    /// <summary>Picture k stands for k + 1 merges still needed; exactly one is shown.</summary>
    public readonly List<GameObject> counter = new();
    /// <summary>Where swallowed goods fly to.</summary>
    public Transform destPos = null!;
    public Animator? animator;
    public SortingGroup sortingGroup = null!;
    public int chargeLevel;
    public int activateLevel;
    public int deactivateLevel;
    public bool activated;
    public bool deactivated;

    /// <summary>Triples this box has taken off the board; whoever models the board re-reads it when this moves.</summary>
    public int triplesTaken;

    /// <summary>True from a charge that opens the box until it has closed.</summary>
    public bool IsBusy { get; private set; }

    private readonly WaitForSeconds _open = new(OpenDuration);
    private readonly WaitForSeconds _close = new(CloseDelay);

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

    /// <summary>
    /// One merge: it counts toward closing from the level start, active or not; then an idle box
    /// counts toward waking, an active one toward its next opening.
    /// </summary>
    public void Charge()
    {
        if (deactivated || data == null) return;
        deactivateLevel++;
        if (deactivateLevel >= data.tripletsToDeactivate)
        {
            deactivated = true;
            box_Active.SetActive(false);
            box_Inactive.SetActive(true);
            return;
        }
        if (!activated)
        {
            activateLevel++;
            if (activateLevel < data.tripletsToActivate) return;
            activated = true;
            box_Active.SetActive(true);
            box_Inactive.SetActive(false);
            animator?.SetTrigger(ChargeTrigger);
            return;
        }
        chargeLevel++;
        if (chargeLevel < data.tripletsToCharge)
        {
            animator?.SetTrigger(ChargeTrigger);
            UpdateCounter();
            return;
        }
        chargeLevel = 0;
        GeneralManager.instance?.PauseActionWithGame(InputPause);
        IsBusy = true;
        StartCoroutine(PlayTakeItems());
    }

    public IEnumerator PlayTakeItems()
    {
        animator?.SetTrigger(OpenTrigger);
        yield return _open;
        MoveItemToShelf();
        yield return _close;
        animator?.SetTrigger(CloseTrigger);
        UpdateCounter();
        IsBusy = false;
    }

    /// <summary>Takes a random triple of one kind off the board into the box; the places it leaves close up like any emptied ones.</summary>
    public void MoveItemToShelf()
    {
        var triple = field?.GetRandomTriplet();
        if (triple == null) return;
        var to = destPos.position;
        for (int i = 0; i < triple.Count; i++)
        {
            var item = triple[i].item;
            if (item == null) continue;
            Field.SetItemToNewSlot(item, null);
            item.slot = null;
            item.MoveToCosmeticBox(to, null);
        }
        triplesTaken++;
        for (int i = 0; i < triple.Count; i++)
        {
            var slot = triple[i];
            if (slot.layer != null) slot.layer.CheckLayerComplete(false);
            else slot.GetParentSingleShelf()?.CheckToChangeSlot();
        }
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
