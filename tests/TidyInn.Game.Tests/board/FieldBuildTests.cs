/*
 * Builds boards from small hand-made level records and checks the pieces that come out. Each test
 * fills a BoardFixture with shelves, stacks and other pieces, hands its Level to SceneRig.Build,
 * and then reads the lists and objects the field holds. Templates have to be set before Build,
 * since pieces are made from them. Some tests run frames after building, because colours and other
 * looks are read only once those frames have passed. Nothing is dragged here: the tests cover the
 * starting state, and what a second build leaves of the first.
 */
using TidyInn.Game.Board;
using TidyInn.Game.Tests.play;
using static TidyInn.Game.Tests.board.BoardFixture;

namespace TidyInn.Game.Tests.board;

/// <summary>Building the board from small level records: shelves and their layers, the other pieces, drawing order and names.</summary>
public class FieldBuildTests
{
    /// <summary>
    /// Looks through all layers, front and back, and skips empty slots, so the count shows what was
    /// really built and not how many slots there are.
    /// </summary>
    private static List<Item> GoodsOf(Shelf shelf) =>
        shelf.layers.SelectMany(l => l.slots).Where(s => s.item != null).Select(s => s.item!).ToList();

    /// <summary>
    /// The goods built are three times the smaller of the two layer counts: a template of 2 with a
    /// record of 3 gives 6, a template of 4 with a record of 1 gives 3. Record layers beyond the
    /// template are dropped without an error.
    /// </summary>
    [Theory]
    // template layers, record layers (all full) → goods built
    [InlineData(2, 3, 6)]
    [InlineData(4, 3, 9)]
    [InlineData(4, 1, 3)]
    [InlineData(1, 4, 3)]
    public void A_shelf_gets_no_more_layers_than_its_template_has(int templateLayers, int recordLayers, int goods)
    {
        using var rig = new SceneRig();
        rig.Field.shelfTemplate = ShelfTemplate.Create(ItemTemplate.Create(), layerCount: templateLayers);
        var fixture = new BoardFixture(recordLayers);
        fixture.Shelf(0, 0, Enumerable.Range(0, recordLayers).Select(k => L("apple", "milk", "key")).ToArray());
        rig.Build(fixture.Level);

        var shelf = Assert.Single(rig.Field.shelves);
        // The layer count follows the template even when the record has fewer, so code that walks
        // the layers must expect empty ones at the back.
        Assert.Equal(templateLayers, shelf.layers.Count);
        Assert.Equal(goods, GoodsOf(shelf).Count);
    }

    [Fact]
    public void Front_goods_are_playable_and_back_goods_wait_dimmed_at_the_same_places()
    {
        using var rig = new SceneRig();
        var fixture = new BoardFixture(2);
        fixture.Shelf(3, 4, L("apple", "milk", "key"), L("book", null, "sock"));
        rig.Build(fixture.Level);
        // Goods at the back fade to their dark colour over DimDuration. The extra 0.05 s makes
        // sure the fade has ended before exact colours are compared.
        rig.Runner.StepSeconds(Item.DimDuration + 0.05f);

        var shelf = Assert.Single(rig.Field.shelves);
        Assert.Equal("Shelf (3, 4)", shelf.gameObject.name);
        SamePlace(rig.Field.GetShelfPositionByGrid(new Vector2Int(3, 4)), shelf.transform.position);
        Assert.Same(rig.Field, shelf.field);
        for (int s = 0; s < 3; s++)
        {
            var front = shelf.layers[0].slots[s];
            var back = shelf.layers[1].slots[s];
            // Both layers put their slots at the same places, so only colour, collider and drawing
            // order tell a back good from the front one.
            SamePlace(front.transform.position, back.transform.position);
            var item = front.item!;
            Assert.Same(front, item.slot);
            Assert.Same(front.transform, item.transform.parent);
            Assert.True(item.collider2d!.enabled);
            Assert.Equal(Color.white, item.spriteRenderer.color);
            Assert.Same(shelf, item.GetCurrentShelf());
            Assert.Null(item.GetCurrentSingleShelf());
        }
        Assert.Equal("item_apple", shelf.layers[0].slots[0].item!.gameObject.name);
        Assert.Null(shelf.layers[1].slots[1].item);
        // The draw list holds the renderers in the order they are painted, so a smaller index
        // means further behind.
        var drawn = new WorldDrawList();
        drawn.Build(rig.Manager.mainCamera);
        var order = drawn.items.ToList();
        // Slot 1 is left out because the record gives the back layer no good there.
        foreach (int s in new[] { 0, 2 })
        {
            var item = shelf.layers[1].slots[s].item!;
            Assert.False(item.collider2d!.enabled);
            Assert.Equal(Item.DarkColor, item.spriteRenderer.color);
            // Behind: drawn before the front good standing at the same place.
            Assert.True(order.IndexOf(item.spriteRenderer) < order.IndexOf(shelf.layers[0].slots[s].item!.spriteRenderer));
        }
    }

    /// <summary>
    /// Layers move forward as a whole and empty ones are passed over: the record's layers 1 and 3
    /// end up as layers 0 and 1. Goods do not fill gaps slot by slot, so the key stays behind
    /// although the front slot before it is empty.
    /// </summary>
    [Fact]
    public void An_empty_front_layer_is_filled_from_behind_in_layer_order()
    {
        using var rig = new SceneRig();
        var fixture = new BoardFixture(4);
        fixture.Shelf(0, 2, L(null, null, null), L("apple", null, "milk"), L(null, null, null), L(null, "key", null));
        rig.Build(fixture.Level);

        var layers = rig.Field.shelves[0].layers;
        string?[] Ids(int k) => layers[k].slots.Select(s => s.item?.data?.id).ToArray();
        Assert.Equal(new[] { "apple", null, "milk" }, Ids(0));
        Assert.Equal(new[] { null, "key", null }, Ids(1));
        Assert.False(layers[2].HasItems() || layers[3].HasItems());
        // A good moved to the front during building must be as playable as one recorded there:
        // collider on, full colour, and standing at its new slot.
        var moved = layers[0].slots[0].item!;
        Assert.True(moved.collider2d!.enabled);
        Assert.Equal(Color.white, moved.spriteRenderer.color);
        SamePlace(layers[0].slots[0].transform.position, moved.transform.position);
        Assert.Equal(Item.DarkColor, layers[1].slots[1].item!.spriteRenderer.color);
    }

    [Fact]
    public void Goods_without_a_kind_are_reported_and_still_built()
    {
        using var rig = new SceneRig();
        // The capture has to be open before Build, because the error is logged while the goods are
        // made.
        using var log = new LogCapture();
        var fixture = new BoardFixture();
        var shelf = fixture.Shelf(0, 0, L("apple", null, null));
        fixture.Own(shelf, 0, 1, "");
        rig.Build(fixture.Level);

        Assert.True(log.Contains("EMPTY ITEM DATA", LogLevel.Error));
        // The good without a kind counts too: the error is only a report and does not leave its
        // slot empty.
        Assert.Equal(2, GoodsOf(rig.Field.shelves[0]).Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(-2)]
    public void Lower_pieces_draw_over_higher_ones_and_decor_over_all(int row)
    {
        using var rig = new SceneRig();
        var fixture = new BoardFixture();
        fixture.Shelf(0, row, L("apple", null, null));
        fixture.Stack(3, row, "milk");
        fixture.Level.fieldData.generatorDatas.Add(new GeneratorData { gridPosition = new Vector2Int(6, row) });
        fixture.Level.fieldData.cosmeticBoxDatas.Add(new CosmeticBoxData { gridPosition = new Vector2Int(6, row) });
        fixture.Level.fieldData.decorDatas.Add(new DecorData { gridPosition = new Vector2Int(3, row) });
        rig.Build(fixture.Level);
        rig.Runner.Step();

        // The order falls by one with each row number: row 0 gives 13, row 10 gives 3, and row -2,
        // above the grid, gives 15, so the rule holds for negative rows as well.
        int order = 13 - row;
        var field = rig.Field;
        Assert.Equal(order, field.shelves[0].sortingGroup.sortingOrder);
        Assert.Equal(order, field.singleShelves[0].sortingGroup.sortingOrder);
        // The stack's canvas sits one step above its own goods, so the counter is not hidden by
        // them.
        Assert.Equal(order + 1, field.singleShelves[0].canvas.sortingOrder);
        Assert.Equal(order, field.generators[0].sortingGroup.sortingOrder);
        Assert.Equal(order, field.cosmeticBoxes[0].sortingGroup.sortingOrder);
        // Decor uses one fixed order whatever its row, though it stands here at the same place as
        // the stack.
        Assert.Equal(Decor.DecorSortingOrder, field.decors[0].sortingGroup.sortingOrder);
        SamePlace(field.GetShelfPositionByGrid(new Vector2Int(3, row)), field.decors[0].transform.position);
    }

    /// <summary>
    /// Only grid columns 0, 3 and 6 have a collapsing column. A shelf at any other column, such as
    /// 2, is still built but belongs to none and takes no cell.
    /// </summary>
    [Theory]
    // column → which collapsing column (1, 2, 3) takes the shelf, 0 for none
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    [InlineData(6, 3)]
    [InlineData(2, 0)]
    public void Collapsing_shelves_join_the_column_of_their_grid_column(int x, int column)
    {
        using var rig = new SceneRig();
        var fixture = new BoardFixture(2, collapsing: true);
        fixture.Shelf(x, 6, L("apple", "milk", "key"));
        // Row -4 lies above the visible grid, so this shelf checks that the columns also have
        // cells for shelves waiting up there.
        fixture.Shelf(x, -4, L("book", "sock", "bell"));
        rig.Build(fixture.Level);

        var field = rig.Field;
        var columns = new[] { field.collapsingShelves1, field.collapsingShelves2, field.collapsingShelves3 };
        foreach (var c in columns) Assert.Equal(6 * 2, c.cells.Count);
        foreach (var shelf in field.shelves)
        {
            var expected = column == 0 ? null : columns[column - 1];
            Assert.Same(expected, shelf.collapsingShelves);
            if (expected == null) continue;
            // Single fails both when no cell has the shelf's grid position and when two have it,
            // so each shelf must match exactly one cell.
            var cell = expected.cells.Single(c => c.gridPos == shelf.data!.gridPosition);
            Assert.True(cell.status);
            Assert.Same(shelf, cell.shelf);
        }
        // Adds up the taken cells of all three columns, which would show a cell marked as taken
        // with no shelf of this board behind it.
        Assert.Equal(column == 0 ? 0 : 2, columns.Sum(c => c.cells.Count(cell => cell.status)));
    }

    /// <summary>
    /// The record lists a stack, a generator, a decor and a box next to the shelf. In a collapsing
    /// level they are ignored, not refused: the build goes through and only the shelf appears.
    /// </summary>
    [Fact]
    public void A_collapsing_level_builds_only_its_shelves_whatever_else_the_file_lists()
    {
        using var rig = new SceneRig();
        var fixture = new BoardFixture(1, collapsing: true);
        fixture.Shelf(0, 10, L("apple", "milk", "key"));
        fixture.Stack(3, 10, "apple", "milk");
        var data = fixture.Level.fieldData;
        data.generatorDatas.Add(new GeneratorData { gridPosition = new Vector2Int(6, 10) });
        data.decorDatas.Add(new DecorData { gridPosition = new Vector2Int(6, 8) });
        data.cosmeticBoxDatas.Add(new CosmeticBoxData { gridPosition = new Vector2Int(6, 6) });
        rig.Build(fixture.Level);
        rig.Runner.Step();

        var field = rig.Field;
        Assert.Single(field.shelves);
        Assert.Empty(field.singleShelves);
        Assert.Empty(field.generators);
        Assert.Empty(field.decors);
        Assert.Empty(field.cosmeticBoxes);
        // Counts the components through the rig as well, so a piece that was created but not
        // entered in the field's lists would still be found.
        Assert.Equal(0, rig.CountOf<SingleShelf>() + rig.CountOf<Generator>() + rig.CountOf<Decor>() + rig.CountOf<CosmeticBox>());
    }

    /// <summary>
    /// Only the number 1 picks the first conveyor. A 0 is no error and does not mean "none";
    /// useConveyor alone decides whether the shelf rides at all.
    /// </summary>
    [Theory]
    // conveyorNum → 1 rides the first conveyor, anything else the second
    [InlineData(1, 1)]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    public void Conveyor_shelves_ride_the_conveyor_their_number_picks(int conveyorNum, int conveyor)
    {
        using var rig = new SceneRig();
        var fixture = new BoardFixture();
        var data = fixture.Shelf(0, 0, L("apple", "milk", "key"));
        data.useConveyor = true;
        data.conveyorNum = conveyorNum;
        rig.Build(fixture.Level);

        var shelf = Assert.Single(rig.Field.shelves);
        var expected = conveyor == 1 ? rig.Field.conveyor1 : rig.Field.conveyor2;
        var other = conveyor == 1 ? rig.Field.conveyor2 : rig.Field.conveyor1;
        Assert.Same(shelf, Assert.Single(expected.shelves));
        Assert.Empty(other.shelves);
        // The shelf must also hang under the conveyor's transform; being in its list is not
        // enough.
        Assert.Same(expected.transform, shelf.transform.parent);
    }

    /// <summary>
    /// The first board has a piece of several sorts, so that each list has something to lose. Its
    /// conveyor shelf is expected on the second conveyor, which is why that one's list is checked
    /// after the second build.
    /// </summary>
    [Fact]
    public void Building_again_replaces_every_piece_of_the_old_board()
    {
        using var rig = new SceneRig();
        var first = new BoardFixture();
        first.Shelf(0, 0, L("apple", "milk", "key")).useConveyor = true;
        first.Shelf(3, 0, L("apple", "milk", "key"));
        first.Stack(6, 0, "apple");
        first.Level.fieldData.generatorDatas.Add(new GeneratorData { gridPosition = new Vector2Int(0, 2) });
        rig.Build(first.Level);
        rig.Runner.Step();

        var second = new BoardFixture();
        second.Shelf(6, 10, L("book", "book", "book"));
        rig.Build(second.Level);
        rig.Runner.Step();

        var field = rig.Field;
        Assert.Equal("Shelf (6, 10)", Assert.Single(field.shelves).gameObject.name);
        Assert.Empty(field.conveyor2.shelves);
        Assert.Empty(field.singleShelves);
        Assert.Empty(field.generators);
        Assert.Equal(1, rig.CountOf<Shelf>());
        // The old board had seven goods, six on shelves and one in the stack. Exactly three may
        // remain, those of the new shelf, so none of the old goods outlives its piece.
        Assert.Equal(3, rig.CountOf<Item>());
        Assert.Equal(0, rig.CountOf<SingleShelf>() + rig.CountOf<Generator>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_chained_shelf_shows_one_chain_piece_per_chain(int chainLevel)
    {
        using var rig = new SceneRig();
        var fixture = new BoardFixture();
        fixture.Shelf(0, 0, L("apple", "milk", "key")).chainLevel = chainLevel;
        rig.Build(fixture.Level);

        var shelf = rig.Field.shelves[0];
        Assert.Equal(chainLevel, shelf.chainLevel);
        if (chainLevel == 0)
        {
            // An unchained shelf may have no chain object at all or a hidden one; both pass.
            Assert.False(shelf.chain?.activeSelf ?? false);
            return;
        }
        Assert.True(shelf.chain!.activeSelf);
        Assert.Equal(ShelfTemplate.DefaultChainPieces, shelf.chainLevelObjects.Length);
        // Pieces light up from the first on: level 2 shows pieces 0 and 1. A level above the
        // number of pieces would show them all, while chainLevel itself keeps the full number from
        // the record.
        for (int i = 0; i < shelf.chainLevelObjects.Length; i++)
            Assert.Equal(i < chainLevel, shelf.chainLevelObjects[i].gameObject.activeInHierarchy);
        // Without a rewarded video to offer there is no lock to tap.
        Assert.False(shelf.lockObj!.activeInHierarchy);
    }

    /// <summary>
    /// Five goods go on a stand with four slots. Four are built as items, while the counter,
    /// maxValue and oldCount all say 5, so the number of filled slots must not be taken for the
    /// number of goods left.
    /// </summary>
    [Fact]
    public void A_stack_longer_than_its_stand_shows_what_fits_and_counts_all()
    {
        using var rig = new SceneRig();
        var fixture = new BoardFixture();
        fixture.Stack(3, 6, "apple", "milk", "key", "book", "sock");
        rig.Build(fixture.Level);
        rig.Runner.StepSeconds(0.3f);

        var single = Assert.Single(rig.Field.singleShelves);
        Assert.Same(rig.Field, single.field);
        SamePlace(rig.Field.GetShelfPositionByGrid(new Vector2Int(3, 6)), single.transform.position);
        var goods = single.stackOfSlots.Select(s => s.item).ToList();
        Assert.Equal(SingleShelfTemplate.DefaultStackSize, goods.Count(g => g != null));
        Assert.Equal("5", single.counterText.text);
        Assert.Equal(5, single.maxValue);
        Assert.Equal(5, single.oldCount);
        // The bar begins at its full width, since no good has been taken yet.
        Assert.Equal(single.progressImage_startWidth, single.progressImageRectTr!.sizeDelta.X, 3);

        var front = goods[0]!;
        Assert.True(front.collider2d!.enabled);
        Assert.Equal(Color.white, front.spriteRenderer.color);
        Assert.Same(single, front.GetCurrentSingleShelf());
        Assert.Null(front.GetCurrentShelf());
        // Covers the goods in hidden slots too: they are dimmed and without collider from the
        // start, not only once they come into view.
        foreach (var behind in goods.Skip(1))
        {
            Assert.False(behind!.collider2d!.enabled);
            Assert.Equal(Item.DarkColor, behind.spriteRenderer.color);
        }
        // The front good and the one behind it show; the rest wait for the stack to advance.
        Assert.Equal(new[] { true, true, false, false }, single.stackOfSlots.Select(s => s.gameObject.activeSelf));
    }

    /// <summary>
    /// The picture follows the merges per opening, less one: 2 shows picture 1, and 0 shows picture
    /// 0 just as 1 does. Large numbers stop at picture 4, as 9 does. A sleeping machine shows its
    /// charge too, not the merges needed to wake it: 2 to wake and 1 to charge gives picture 0.
    /// Zero or less to activate means awake from the start.
    /// </summary>
    [Theory]
    // triplets to activate, triplets to charge → active look, counter picture shown (k stands for k + 1 merges to go)
    [InlineData(0, 2, true, 1)]
    [InlineData(-1, 1, true, 0)]
    [InlineData(2, 1, false, 0)]
    [InlineData(0, 9, true, 4)]
    [InlineData(0, 0, true, 0)]
    public void Machines_start_with_their_look_and_counter(int toActivate, int toCharge, bool active, int picture)
    {
        using var rig = new SceneRig();
        var fixture = new BoardFixture();
        var data = fixture.Level.fieldData;
        // Generator and box get the same numbers, because both must follow the same rules for look
        // and counter.
        data.generatorDatas.Add(new GeneratorData { gridPosition = new Vector2Int(0, 0), tripletsToActivate = toActivate, tripletsToCharge = toCharge });
        data.cosmeticBoxDatas.Add(new CosmeticBoxData { gridPosition = new Vector2Int(3, 0), tripletsToActivate = toActivate, tripletsToCharge = toCharge });
        rig.Build(fixture.Level);

        var generator = Assert.Single(rig.Field.generators);
        Assert.Equal(active, generator.activated);
        Assert.Equal(active, generator.generator_Active.activeSelf);
        Assert.Equal(!active, generator.generator_Inactive.activeSelf);
        // The record names no item, so this is the kind a generator gets when none is given.
        Assert.Equal("special_1", generator.itemData.id);
        // FindIndex gives only the first lit picture, or -1 for none; the next check makes sure no
        // second one is lit with it.
        Assert.Equal(picture, generator.counter.FindIndex(c => c.activeSelf));
        Assert.Single(generator.counter, c => c.activeSelf);

        var box = Assert.Single(rig.Field.cosmeticBoxes);
        Assert.Equal(active, box.activated);
        Assert.Equal(active, box.box_Active.activeSelf);
        Assert.Equal(!active, box.box_Inactive.activeSelf);
        Assert.Equal(picture, box.counter.FindIndex(c => c.activeSelf));
        Assert.Single(box.counter, c => c.activeSelf);
    }
}
