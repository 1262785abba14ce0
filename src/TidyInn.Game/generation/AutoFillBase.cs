using System.Runtime.InteropServices;
using TidyInn.Game.Board;

namespace TidyInn.Game.Generation;

/// <summary>
/// The generator's per-layer placement, single-shelf completion, random triplets and post-fix,
/// shared by the ordinary and the collapsing-shelves generator. Its lists are reused from one
/// generation to the next; <see cref="lockedPos"/> in particular is only cleared by the random
/// triplets, so what their last iteration locked still bars cells in the next generation's
/// single-shelf step on this component.
/// </summary>
public abstract class AutoFillBase : Component
{
    private const int TripletSize = 3;

    /// <summary>Free cells per layer depth: one list per layer configuration.</summary>
    public readonly List<List<SlotPos>> availableLayers = new();
    public readonly List<LayerAndIndex> lockedPos = new();
    public readonly List<SlotPos> postFix_EmptyCells = new();
    public readonly List<string?> postFix_ElementsID = new();
    public readonly List<string?> postFix_ElementsUniqueID = new();
    public readonly Dictionary<int, ItemData> dictDatasForSingleShelf = new();
    public readonly Dictionary<int, int> dictKindCounOfSingleShelf = new();

    private readonly List<int> _singleShelfKindOrder = new();
    // Goods per kind id, so the post-fix counts in one pass; a kind without an id counts under "".
    private readonly Dictionary<string, int> _elementCounts = new();
    private readonly List<List<SlotPos>> _freeCellLists = new();
    private readonly List<int> _shelfCandidates = new();
    private readonly List<int> _thirdShelves = new();
    private AutoFillController? _controller;

    protected override bool ReceivesUpdates => false;

    protected AutoFillController Controller =>
        _controller ?? throw new InvalidOperationException($"{GetType().Name} has no level controller");

    protected FieldData Field => Controller.Level.fieldData;

    internal void Bind(AutoFillController controller) => _controller = controller;

    public void AutoFillLayerWithParams(int layerIndex)
    {
        AutoFillExYbyLayer(layerIndex);
        CreateTwoPlusOneTriplets(layerIndex);
        CreateFull3Triplets(layerIndex);
    }

    /// <summary>Holes of one layer depth; the three patterns draw from one candidate list, so a shelf gets at most one per layer.</summary>
    public void AutoFillExYbyLayer(int layerIndex)
    {
        var c = Field.layerParameters[layerIndex];
        _shelfCandidates.Clear();
        for (int i = 0; i < Field.shelfDatas.Count; i++) _shelfCandidates.Add(i);
        CutHoles(c.emptyCell_1spot, layerIndex, 1);
        CutHoles(c.emptyCell_2spot, layerIndex, 2);
        CutHoles(c.emptyCell_3spot, layerIndex, 3);
    }

    /// <summary>Triples laid out as a pair on one shelf's layer and the third goods on another shelf's layer of the same depth.</summary>
    public void CreateTwoPlusOneTriplets(int layerIndex)
    {
        int n = Field.layerParameters[layerIndex].pairsFromTriplets;
        var shelves = Field.shelfDatas;
        if (n == 0 || shelves.Count == 1) return;

        _shelfCandidates.Clear();
        for (int i = 0; i < shelves.Count; i++)
            if (shelves[i].layersData[layerIndex].HasTwoEmpty()) _shelfCandidates.Add(i);

        int iterations = Math.Min(_shelfCandidates.Count, n);
        for (int it = 0; it < iterations; it++)
        {
            // The kind is drawn even when nothing is placed: the cycle moves on regardless.
            var item = Controller.NextUsedItem();
            if (_shelfCandidates.Count == 0) continue;

            int r = GameRandom.Range(0, _shelfCandidates.Count);
            var pair = shelves[_shelfCandidates[r]].layersData[layerIndex];
            pair.SetItemToRandomAvailableSlot(item);
            pair.SetItemToRandomAvailableSlot(item);
            _shelfCandidates.RemoveAt(r);

            _thirdShelves.Clear();
            for (int i = 0; i < shelves.Count; i++)
                if (shelves[i].layersData[layerIndex].HasOneEmpty()) _thirdShelves.Add(i);
            if (_thirdShelves.Count == 0) return;

            int k = GameRandom.Range(0, _thirdShelves.Count);
            for (int i = 0; i < _thirdShelves.Count; i++)
            {
                if (shelves[_thirdShelves[i]].layersData[layerIndex].HasItems()) continue;
                k = i;
                break;
            }

            var third = shelves[_thirdShelves[k]].layersData[layerIndex];
            if (!third.HasSpecialItem(item))
            {
                third.SetItemToRandomAvailableSlot(item);
                continue;
            }
            if (!PlaceOnFirstLayerWithout(item, layerIndex)) pair.ClearLayer(item);
        }
    }

    /// <summary>Triples laid out one each on three different shelves' layers of the same depth.</summary>
    public void CreateFull3Triplets(int layerIndex)
    {
        int n = Field.layerParameters[layerIndex].triplets;
        if (n == 0) return;
        var shelves = Field.shelfDatas;

        _shelfCandidates.Clear();
        for (int i = 0; i < shelves.Count; i++)
            if (shelves[i].layersData[layerIndex].HasOneEmpty()) _shelfCandidates.Add(i);

        int iterations = Math.Min(_shelfCandidates.Count / TripletSize, n);
        for (int it = 0; it < iterations; it++)
        {
            var item = Controller.NextUsedItem();
            for (int m = 0; m < TripletSize; m++)
            {
                if (_shelfCandidates.Count == 0) break;
                int r = GameRandom.Range(0, _shelfCandidates.Count);
                shelves[_shelfCandidates[r]].layersData[layerIndex].SetItemToRandomAvailableSlot(item);
                _shelfCandidates.RemoveAt(r);
            }
        }
    }

    /// <summary>
    /// Builds the single-shelf stacks and puts the missing members of each stacked kind on the
    /// shelves, the first preferring the front layer and the second layer 1. A fourth goods of one
    /// kind ends the step at once.
    /// </summary>
    public void CreateTripletsForSingleShelf()
    {
        var singles = Field.singleShelfDatas;
        if (singles.Count == 0) return;
        dictDatasForSingleShelf.Clear();
        dictKindCounOfSingleShelf.Clear();
        _singleShelfKindOrder.Clear();

        foreach (var single in singles)
        {
            foreach (int kind in single.itemKinds)
            {
                if (!dictDatasForSingleShelf.TryGetValue(kind, out var item))
                {
                    item = Controller.NextUsedItem();
                    dictDatasForSingleShelf[kind] = item;
                    _singleShelfKindOrder.Add(kind);
                }
                int count = dictKindCounOfSingleShelf.GetValueOrDefault(kind) + 1;
                dictKindCounOfSingleShelf[kind] = count;
                if (count > TripletSize) return;
                single.stackOfSlotDatas.Add(new SlotData(SlotState.SLOTSTATE_ELEMENT, item));
            }
        }

        FindAndAddAllEmptySlots();
        foreach (int kind in _singleShelfKindOrder)
        {
            int missing = TripletSize - dictKindCounOfSingleShelf[kind];
            for (int t = 0; t < missing; t++) SetItemOfTripletForSingleShelf(t, dictDatasForSingleShelf[kind]);
        }
    }

    public void SetItemOfTripletForSingleShelf(int startLayerIndex, ItemData data)
    {
        var p = GetAvailableIndexByLayer(startLayerIndex);
        if (p.index < 0) return;
        var list = availableLayers[p.layer];
        UpdateSlotWithElement(list[p.index], data);
        list.RemoveAt(p.index);
    }

    /// <summary>
    /// Fills the remaining free cells with triples whose members prefer layers 0, 1 and 2. The
    /// number of tries is fixed up front; a try that finds no cell, or whose three cells lie in one
    /// layer of one shelf, is lost and not made up.
    /// </summary>
    public void AutoFillField_Random3()
    {
        FindAndAddAllEmptySlots();
        int total = 0;
        foreach (var list in availableLayers) total += list.Count;
        if (total < TripletSize) return;

        int iterations = total / TripletSize;
        for (int it = 0; it < iterations; it++)
        {
            lockedPos.Clear();
            var a = GetAvailableIndexByLayer(0);
            var b = GetAvailableIndexByLayer(1);
            var c = GetAvailableIndexByLayer(2);
            if (a.index < 0 || b.index < 0 || c.index < 0) continue;

            var cellA = availableLayers[a.layer][a.index];
            var cellB = availableLayers[b.layer][b.index];
            var cellC = availableLayers[c.layer][c.index];
            if (cellA.shelf == cellB.shelf && cellB.shelf == cellC.shelf && cellA.layer == cellB.layer && cellB.layer == cellC.layer)
                continue;

            var item = Controller.NextUsedItem();
            UpdateSlotWithElement(cellA, item);
            UpdateSlotWithElement(cellB, item);
            UpdateSlotWithElement(cellC, item);
            availableLayers[a.layer].Remove(cellA);
            availableLayers[b.layer].Remove(cellB);
            availableLayers[c.layer].Remove(cellC);
        }
    }

    public void FindAndAddAllEmptySlots()
    {
        int listCount = Field.layerParameters.Count;
        availableLayers.Clear();
        for (int l = 0; l < listCount; l++)
        {
            if (_freeCellLists.Count == l) _freeCellLists.Add(new List<SlotPos>(64));
            _freeCellLists[l].Clear();
            availableLayers.Add(_freeCellLists[l]);
        }

        var shelves = Field.shelfDatas;
        for (int s = 0; s < shelves.Count; s++)
        {
            var layers = shelves[s].layersData;
            int depth = Math.Min(layers.Count, listCount);
            for (int l = 0; l < depth; l++)
            {
                var slots = layers[l].slots;
                for (int k = 0; k < slots.Count; k++)
                    if (slots[k].slotState == SlotState.SLOTSTATE_EMPTY) availableLayers[l].Add(new SlotPos(s, l, k));
            }
        }
    }

    /// <summary>
    /// A free, unlocked position, searching from list <paramref name="startLayerIndex"/> onwards and
    /// wrapping to list 0; the position found is locked. Index −1 when every list is used up.
    /// </summary>
    public LayerAndIndex GetAvailableIndexByLayer(int startLayerIndex)
    {
        int count = availableLayers.Count;
        int layer = startLayerIndex >= 0 && startLayerIndex < count ? startLayerIndex : 0;
        for (int tries = 0; tries < count; tries++)
        {
            int i = GetSlotPosIndex(availableLayers[layer], layer);
            if (i >= 0)
            {
                var found = new LayerAndIndex(layer, i);
                lockedPos.Add(found);
                return found;
            }
            layer = (layer + 1) % count;
        }
        return new LayerAndIndex(layer, -1);
    }

    /// <summary>A uniformly drawn position of the list that no lock names, or −1.</summary>
    public int GetSlotPosIndex(List<SlotPos> slotsAvailableInLayer, int startLayerIndex)
    {
        if (slotsAvailableInLayer.Count == 0) return -1;
        int candidates = 0;
        for (int i = 0; i < slotsAvailableInLayer.Count; i++)
            if (!IsLocked(startLayerIndex, i)) candidates++;
        if (candidates == 0) return -1;

        int pick = GameRandom.Range(0, candidates);
        for (int i = 0; i < slotsAvailableInLayer.Count; i++)
        {
            if (IsLocked(startLayerIndex, i)) continue;
            if (pick-- == 0) return i;
        }
        return -1;
    }

    public void UpdateSlotWithElement(SlotPos slotPos, ItemData itemData)
    {
        var slot = Field.shelfDatas[slotPos.shelf].layersData[slotPos.layer].slots[slotPos.slot];
        slot.itemData = itemData;
        slot.slotState = SlotState.SLOTSTATE_ELEMENT;
    }

    /// <summary>
    /// Tops every kind seen once or twice up to three from the last free cells, or takes it off the
    /// shelves when no room is left; kinds seen three or more times stay as they are. Returns the
    /// number of kinds changed.
    /// </summary>
    public int StartPostFix()
    {
        postFix_EmptyCells.Clear();
        postFix_ElementsID.Clear();
        postFix_ElementsUniqueID.Clear();
        _elementCounts.Clear();

        var shelves = Field.shelfDatas;
        for (int s = 0; s < shelves.Count; s++)
        {
            var layers = shelves[s].layersData;
            for (int l = 0; l < layers.Count; l++)
            {
                var slots = layers[l].slots;
                for (int k = 0; k < slots.Count; k++)
                {
                    var slot = slots[k];
                    if (slot.slotState is SlotState.SLOTSTATE_EMPTY or SlotState.SLOTSTATE_IN_PROGRESS)
                        postFix_EmptyCells.Add(new SlotPos(s, l, k));
                    else if (slot.slotState == SlotState.SLOTSTATE_ELEMENT && slot.itemData != null)
                        NoteElement(slot.itemData.id);
                }
            }
        }
        foreach (var single in Field.singleShelfDatas)
            foreach (var entry in single.stackOfSlotDatas)
                if (entry.slotState == SlotState.SLOTSTATE_ELEMENT && entry.itemData != null) NoteElement(entry.itemData.id);

        int fixes = 0;
        foreach (var id in postFix_ElementsUniqueID)
        {
            int n = _elementCounts[id ?? ""];
            if (n > 2) continue;

            if (n == 1 && postFix_EmptyCells.Count >= 2)
            {
                PostFix_AddOneElement(id);
                PostFix_AddOneElement(id);
            }
            else if (n == 2 && postFix_EmptyCells.Count >= 1)
            {
                PostFix_AddOneElement(id);
            }
            else
            {
                PostFix_RemoveElements(id);
            }
            fixes++;
        }
        return fixes;
    }

    /// <summary>Gives the last free cell (highest shelf, deepest layer, highest slot) a new goods record of this kind.</summary>
    public void PostFix_AddOneElement(string? id)
    {
        int last = postFix_EmptyCells.Count - 1;
        UpdateSlotWithElement(postFix_EmptyCells[last], new ItemData(id));
        postFix_EmptyCells.RemoveAt(last);
    }

    /// <summary>Takes every goods of this kind off the shelves; the single-shelf stacks keep theirs.</summary>
    public void PostFix_RemoveElements(string? id)
    {
        foreach (var shelf in Field.shelfDatas)
            foreach (var layer in shelf.layersData)
                foreach (var slot in layer.slots)
                {
                    if (slot.slotState != SlotState.SLOTSTATE_ELEMENT || slot.itemData == null || slot.itemData.id != id) continue;
                    slot.slotState = SlotState.SLOTSTATE_EMPTY;
                    slot.itemData = null;
                }
    }

    private void CutHoles(int times, int layerIndex, int pattern)
    {
        var shelves = Field.shelfDatas;
        for (int t = 0; t < times && _shelfCandidates.Count > 0; t++)
        {
            int r = GameRandom.Range(0, _shelfCandidates.Count);
            var layers = shelves[_shelfCandidates[r]].layersData;
            switch (pattern)
            {
                case 1: layers[layerIndex].SetRandomHole(); break;
                case 2: layers[layerIndex].SetRandomEx2(); break;
                default:
                    for (int l = layerIndex; l < layers.Count; l++) layers[l].SetRandomEx3();
                    break;
            }
            _shelfCandidates.RemoveAt(r);
        }
    }

    private bool PlaceOnFirstLayerWithout(ItemData item, int layerIndex)
    {
        var shelves = Field.shelfDatas;
        foreach (int i in _thirdShelves)
        {
            var layer = shelves[i].layersData[layerIndex];
            if (layer.HasSpecialItem(item)) continue;
            layer.SetItemToRandomAvailableSlot(item);
            return true;
        }
        return false;
    }

    private bool IsLocked(int layer, int index)
    {
        foreach (var locked in lockedPos)
            if (locked.layer == layer && locked.index == index) return true;
        return false;
    }

    private void NoteElement(string? id)
    {
        postFix_ElementsID.Add(id);
        ref int count = ref CollectionsMarshal.GetValueRefOrAddDefault(_elementCounts, id ?? "", out bool seen);
        if (!seen) postFix_ElementsUniqueID.Add(id);
        count++;
    }
}
