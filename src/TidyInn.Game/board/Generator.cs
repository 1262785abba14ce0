using System.Collections;
using TidyInn.Game.App;

namespace TidyInn.Game.Board;

/// <summary>
/// A machine that counts merges, first toward activation, then toward each special good it makes.
/// Its template sets the kind it makes, its two looks and one counter picture per merges still needed.
/// A charged machine opens, and 0.76 s later throws one good into a random free slot of the board
/// (none when the board is full), closing 0.2 s after that.
/// </summary>
public sealed class Generator : Component
{
    public const string ChangeState = "ring_box_animation_change";
    public const string OpenState = "ring_box_animation_open";
    public const string CloseState = "ring_box_animation_close";
    public const float OpenDuration = 0.76f;
    public const float CloseDelay = 0.2f;
    /// <summary>Made goods leave the machine at half size.</summary>
    public const float LaunchScale = 0.5f;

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
    public Animator? animator;
    public SortingGroup sortingGroup = null!;
    public int chargeLevel;
    public int activateLevel;
    public bool activated;

    /// <summary>Goods this machine has put on the board; whoever models the board re-reads it when this moves.</summary>
    public int itemsThrown;

    /// <summary>True from a charge that makes a good until the machine has closed.</summary>
    public bool IsBusy { get; private set; }

    private readonly WaitForSeconds _open = new(OpenDuration);
    private readonly WaitForSeconds _close = new(CloseDelay);
    private Action<Slot>? _landed;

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

    /// <summary>
    /// One merge: an idle machine counts toward waking (the waking merge does not count toward the
    /// first good), an active one toward its next good, which it makes when the count is full.
    /// </summary>
    public void Charge()
    {
        if (data == null) return;
        if (!activated)
        {
            activateLevel++;
            if (activateLevel < data.tripletsToActivate) return;
            activated = true;
            generator_Active.SetActive(true);
            generator_Inactive.SetActive(false);
            animator?.Play(ChangeState);
            return;
        }
        chargeLevel++;
        if (chargeLevel < data.tripletsToCharge)
        {
            animator?.Play(ChangeState);
            UpdateCounter();
            return;
        }
        chargeLevel = 0;
        IsBusy = true;
        StartCoroutine(PlayRingGeneration());
    }

    public IEnumerator PlayRingGeneration()
    {
        animator?.Play(OpenState);
        ring_croped?.SetActive(true);
        yield return _open;
        ring_croped?.SetActive(false);
        MoveItemToShelf();
        yield return _close;
        animator?.Play(CloseState);
        UpdateCounter();
        IsBusy = false;
    }

    /// <summary>Throws one good of the machine's kind at a random free slot; a full board gets none.</summary>
    public void MoveItemToShelf()
    {
        SoundManager.instance?.PlaySpreadSound();
        if (field == null) return;
        var free = field.GetRandomEmptySlots(1);
        if (free.Count == 0) return;
        var target = free[0];
        var item = GameObject.Instantiate(itemTemplate, null);
        item.transform.position = slot.position;
        item.transform.localScale = new Vector3(LaunchScale, LaunchScale, LaunchScale);
        item.data = itemData;
        item.gameObject.name = "item_" + itemData.id;
        item.SetSpecialSprite(false);
        Field.SetItemToNewSlot(item, target);
        itemsThrown++;
        item.MoveRingToSlot(target, _landed ??= Landed);
    }

    // The good settles like any dropped one (in the slot it now belongs to: goods behind may have moved forward meanwhile); in a front layer it may complete a triple.
    private static void Landed(Slot target)
    {
        Field.CheckSlot(target);
        var layer = target.layer;
        if (layer?.shelf == null) return;
        layer.CheckLayerComplete(false);
        layer.shelf.ChangeItemsInLayers(false);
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
